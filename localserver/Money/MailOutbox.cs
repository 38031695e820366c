using System.Collections.Concurrent;

namespace LocalServer.Money;

/// <summary>The mails the stand-in sends, kept in memory and, when the state lives in a file, appended to "outbox.txt" beside it, as a local mail pickup folder would.</summary>
public sealed class MailOutbox(string? databasePath)
{
    /// <summary>File name of the outbox beside the database.</summary>
    public const string FileName = "outbox.txt";

    private readonly ConcurrentQueue<Mail> mails = new();
    private readonly object fileGate = new();

    /// <summary>One mail.</summary>
    public sealed record Mail(string To, string Subject, string Body, DateTimeOffset SentAt);

    /// <summary>The mails sent so far, oldest first.</summary>
    public IReadOnlyCollection<Mail> Mails => mails;

    /// <summary>The file the mails are appended to, or none for an in-memory stand-in.</summary>
    public string? FilePath { get; } = databasePath is null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(databasePath)) ?? ".", FileName);

    /// <summary>Sends a mail.</summary>
    public void Send(string to, string subject, string body, DateTimeOffset now)
    {
        var mail = new Mail(to, subject, body, now);
        mails.Enqueue(mail);
        if (FilePath is null) return;
        lock (fileGate) File.AppendAllText(FilePath, $"--- {now:u}\nTo: {to}\nSubject: {subject}\n\n{body}\n\n");
    }
}
