using System.Collections.Concurrent;

namespace LocalServer.Account;

/// <summary>The account codes the stand-in mails through its outbox, the last one per address and purpose kept here for a person or a test
/// to read.</summary>
public sealed class MailOutbox(Money.MailOutbox outbox)
{
    private readonly ConcurrentDictionary<(string Email, string Purpose), string> codes = new();

    /// <summary>Mails a code to an address for a purpose.</summary>
    internal void Send(string email, string purpose, string code, DateTimeOffset now)
    {
        codes[(email, purpose)] = code;
        string what = purpose switch
        {
            MailCodes.Verify => "e-mail verification",
            MailCodes.Password => "password change",
            MailCodes.Delete => "account deletion",
            _ => purpose,
        };
        outbox.Send(email, $"Your Bubble Arena {what} code", $"Your {what} code is {code}.", now);
    }

    /// <summary>The last code mailed to an address (compared without case) for a purpose, or none.</summary>
    public string? LastCode(string email, string purpose) =>
        codes.TryGetValue((email.Trim().ToLowerInvariant(), purpose), out string? code) ? code : null;
}
