using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>The stand-in's SQLite database: opens connections, and brings the schema to the newest version on start.</summary>
/// <remarks>The schema version is SQLite's user_version; each migration runs once, in order, inside its own transaction.</remarks>
public sealed class StandInDatabase : IDisposable
{
    /// <summary>How long a connection waits inside SQLite for a lock another connection holds, in milliseconds.</summary>
    public const int BusyTimeoutMilliseconds = 30_000;

    private readonly string connectionString;
    private readonly SqliteConnection? memoryKeeper;

    /// <summary>Opens the database file (made when missing), or a private in-memory database for a null path, and migrates it.</summary>
    public StandInDatabase(string? path)
    {
        if (path is null)
        {
            connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = "standin-" + Guid.NewGuid().ToString("N"),
                Mode = SqliteOpenMode.Memory,
                Cache = SqliteCacheMode.Shared,
            }.ToString();
            // A shared in-memory database lives while one connection to it is open.
            memoryKeeper = new SqliteConnection(connectionString);
            memoryKeeper.Open();
        }
        else
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            MakeOwnerOnly(path);
            connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Cache = SqliteCacheMode.Private,
                Pooling = true,
            }.ToString();
            using var connection = Open();
            Execute(connection, "PRAGMA journal_mode = WAL;");
        }
        using (var connection = Open()) Migrations.Apply(connection);
    }

    // Tokens and password digests live here: the file, and the journal files SQLite gives the same mode, are the user's alone.
    private static void MakeOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(path))
        {
            using var created = new FileStream(path,
                new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = ownerOnly });
        }
        else if ((File.GetUnixFileMode(path) & ~ownerOnly) != 0)
        {
            File.SetUnixFileMode(path, ownerOnly);
        }
    }

    /// <summary>The schema version the database is at.</summary>
    public int SchemaVersion
    {
        get
        {
            using var connection = Open();
            return Migrations.CurrentVersion(connection);
        }
    }

    /// <summary>An open connection with foreign keys enforced; the caller disposes it.</summary>
    /// <remarks>Commits are synced at the write-ahead log's checkpoints rather than at each commit: the database stays whole through any
    /// crash, a machine's power loss may take back the last commits, and a start-up's burst of requests is not held up by a disk sync
    /// each. A writer that finds the database locked waits inside SQLite, which looks again within milliseconds, instead of the
    /// driver's own 150 ms sleeps between retries.</remarks>
    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        Execute(connection, $"PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = {BusyTimeoutMilliseconds};");
        return connection;
    }

    /// <summary>Closes the in-memory keeper connection and releases pooled file handles.</summary>
    public void Dispose()
    {
        memoryKeeper?.Dispose();
        SqliteConnection.ClearAllPools();
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
