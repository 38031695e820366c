/*
 * Serves the link of a verification mail: it looks the player up by address, hands the code to
 * MailCodes, and marks the address as verified only when both succeed, answering in plain text.
 */
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Account;

/// <summary>The link of a verification mail: "/mail/verify?email=...&amp;code=..." confirms the address.</summary>
internal static class MailEndpoints
{
    /// <summary>Path of the verification link.</summary>
    public const string VerifyPath = "/mail/verify";

    /// <summary>Maps the verification link at the root.</summary>
    internal static void MapMail(this WebApplication routes) =>
        routes.MapGet(VerifyPath, (string? email, string? code, StandInServices services) =>
        {
            string address = PlayerStore.NormalEmail(email ?? "");
            var player = address.Length > 0 ? services.Players.FindByEmail(address) : null;
            // The player check comes first, so Use is not called for an unknown address. A missing
            // code goes in as empty text, and both failures give the same reply.
            if (player is null || !new MailCodes(services.Database, services.Options.Clock).Use(address, MailCodes.Verify, code ?? ""))
            {
                return Results.Text("This link is not valid any more.", "text/plain", statusCode: StatusCodes.Status400BadRequest);
            }
            services.Players.SetSupportField(player.Id, "email_validate", 1);
            return Results.Text("Your e-mail address is verified.", "text/plain");
        });
}
