using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace LocalServer.Account;

/// <summary>The stand-in's mail: nothing is sent; each message is written to the stand-in's log and kept here, the last one per address and purpose, for a person or a test to read.</summary>
public sealed class MailOutbox
{
    private readonly ConcurrentDictionary<(string Email, string Purpose), string> codes = new();

    /// <summary>Records a code mailed to an address for a purpose and writes it to the log.</summary>
    internal void Send(string email, string purpose, string code, ILogger logger)
    {
        codes[(email, purpose)] = code;
        logger.LogInformation("mail to {Email}: your {Purpose} code is {Code}", email, purpose, code);
    }

    /// <summary>The last code mailed to an address (compared without case) for a purpose, or none.</summary>
    public string? LastCode(string email, string purpose) =>
        codes.TryGetValue((email.Trim().ToLowerInvariant(), purpose), out string? code) ? code : null;
}
