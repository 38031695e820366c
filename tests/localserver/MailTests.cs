using System.Text.RegularExpressions;
using LocalServer.Account;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Every code the stand-in mails lands in "outbox.txt" beside its database and on its console.</summary>
public sealed partial class MailTests
{
    [GeneratedRegex("code is (\\d{6})")]
    private static partial Regex WithdrawalCode();

    [Fact]
    [Trait("Category", "Slow")]
    public async Task AccountAndWithdrawalCodesGoToTheOutboxFileAndTheConsole()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        var before = Console.Out;
        // The console logger takes its writer as the host is built.
        Console.SetOut(TextWriter.Synchronized(console));
        var standIn = new StandIn(o => new LocalServerOptions
        {
            AuthKey = o.AuthKey,
            EnableFaults = true,
            Clock = o.Clock,
            DatabasePath = Path.Combine(folder.Path, "standin.db"),
        });
        try
        {
            await standIn.InitializeAsync();
        }
        finally
        {
            // Restored even when start-up fails, so that later output of the test run does not end
            // up in this test's writer.
            Console.SetOut(before);
        }
        await using (standIn)
        {
            var (token, _) = await standIn.Player();
            string email = "mo@example.com";
            // The passwords travel as lowercase hex SHA-1: the first over the email followed by
            // the password, the new one over the password alone.
            await standIn.Call("/api/user/bind_email", token, ("email", email),
                ("password", Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(email
                + "secret1")))), ("new_password", Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData("secret1"u8))));
            await standIn.Call("/api/account/send_code", "", ("email", email));
            await standIn.Call("/api/user/delete/send_code", token);
            await standIn.Call("/api/cash/register_email", token, ("email", email));

            var mail = standIn.Services.Mail;
            // The withdrawal code is read from the newest mail, so register_email has to stay the
            // last call that sends one.
            string withdrawal = WithdrawalCode().Match(standIn.Services.Outbox.Mails.Last().Body).Groups[1].Value;
            string[] codes = [mail.LastCode(email, MailCodes.Verify)!, mail.LastCode(email, MailCodes.Password)!,
                mail.LastCode(email, MailCodes.Delete)!, withdrawal];
            Assert.All(codes, c => Assert.False(string.IsNullOrEmpty(c)));
            string outbox = File.ReadAllText(Path.Combine(folder.Path, "outbox.txt"));
            foreach (string code in codes)
            {
                Assert.Contains("code is " + code, outbox);
                // The console logger writes from a background thread, so a line may appear after
                // the call has returned; the wait polls for up to ten seconds.
                Assert.True(SpinWait.SpinUntil(() => console.ToString().Contains("code is " + code), TimeSpan.FromSeconds(10)),
                    $"the console does not show {code}: {console}");
            }
            // Index 1 is the password code, so the order of the array above matters here.
            Assert.Contains("mail to " + email + ": Your password change code is " + codes[1], console.ToString());
        }
    }
}
