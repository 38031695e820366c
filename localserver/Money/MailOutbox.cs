using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace LocalServer.Money;

/// <summary>The mails the stand-in sends: kept in memory, written to the log (which the console shows) and, when the state lives in a file,
/// appended to "outbox.txt" beside it, as a local mail pickup folder would.</summary>
public sealed class MailOutbox(string? databasePath)
{
    /// <summary>File name of the outbox beside the database.</summary>
    public const string FileName = "outbox.txt";

    /// <summary>Log category of the mails, shown on the console at information.</summary>
    public const string LogCategory = "LocalServer.Mail";

    private ILogger logger = NullLogger.Instance;

    private readonly ConcurrentQueue<Mail> mails = new();
    private readonly object fileGate = new();

    /// <summary>One mail.</summary>
    public sealed record Mail(string To, string Subject, string Body, DateTimeOffset SentAt);

    /// <summary>The mails sent so far, oldest first.</summary>
    public IReadOnlyCollection<Mail> Mails => mails;

    /// <summary>The file the mails are appended to, or none for an in-memory stand-in.</summary>
    public string? FilePath { get; } = databasePath is null ? null
        : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(databasePath)) ?? ".", FileName);

    /// <summary>Writes the mails sent from now on to a log too.</summary>
    internal void LogTo(ILogger mailLog) => logger = mailLog;

    /// <summary>Sends a mail.</summary>
    public void Send(string to, string subject, string body, DateTimeOffset now)
    {
        var mail = new Mail(to, subject, body, now);
        mails.Enqueue(mail);
        logger.LogInformation("mail to {To}: {Body}", to, body);
        if (FilePath is null) return;
        lock (fileGate) File.AppendAllText(FilePath, $"--- {now:u}\nTo: {to}\nSubject: {subject}\n\n{body}\n\n");
    }
}
