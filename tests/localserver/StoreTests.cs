/*
 * Tests the storage layer on real database files: schema version, file permissions, migration,
 * restart and what ends up on disk. Each test works in its own temporary folder, which is deleted
 * on dispose. Tests that need an old or a newer database write it with a plain SqliteConnection
 * first, since StandInDatabase would bring the schema up to date itself. They then empty the
 * connection pool before the file is opened again or read.
 */
using LocalServer.Storage;
using LocalServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DatabaseFile => Path.Combine(folder.Path, "standin.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ANewDatabaseIsAtTheLatestSchema()
    {
        using var database = new StandInDatabase(DatabaseFile);
        Assert.Equal(Migrations.LatestVersion, database.SchemaVersion);
        // A null path gives an in-memory database, which must reach the same version as a file.
        using var memory = new StandInDatabase(null);
        Assert.Equal(Migrations.LatestVersion, memory.SchemaVersion);
    }

    [Fact]
    public void ALockedDatabaseIsWaitedForInsideSqlite()
    {
        using var database = new StandInDatabase(DatabaseFile);
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        // SQLite keeps this setting per connection, so it is read on one that Open has handed out.
        command.CommandText = "PRAGMA busy_timeout";
        Assert.Equal((long)StandInDatabase.BusyTimeoutMilliseconds, (long)command.ExecuteScalar()!);
    }

    [Fact]
    public void TheDatabaseFileIsTheUsersAlone()
    {
        // Unix file modes do not exist on Windows, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllBytes(DatabaseFile, []);
        // Mode 644: the owner reads and writes, group and others read. Opening an existing file
        // must narrow that to 600. An empty file counts as a new database to SQLite.
        File.SetUnixFileMode(DatabaseFile, (UnixFileMode)0b110_100_100);
        using (new StandInDatabase(DatabaseFile)) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
            File.GetUnixFileMode(DatabaseFile));
        // The second case: here the database creates the file itself.
        string fresh = Path.Combine(folder.Path, "fresh.db");
        using (new StandInDatabase(fresh)) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(fresh));
    }

    [Fact]
    public async Task PlayerBalanceAndTokenSurviveARestart()
    {
        string token;
        long id;
        // Shared by both hosts, so the token is looked up under the same clock it was issued
        // under.
        var clock = new TestClock();
        // The block disposes the first host before the second opens the same file, which makes
        // this a restart and not two hosts side by side.
        await using (var first = new LocalServerHost(StandIn.DefaultOptions(DatabaseFile, clock)))
        {
            await first.StartAsync();
            var player = first.Services!.Players.CreateGuest("device-r", 1, null);
            id = player.Id;
            token = first.Services.Players.IssueToken(id);
        }
        await using var second = new LocalServerHost(StandIn.DefaultOptions(DatabaseFile, clock));
        await second.StartAsync();
        // The second host knows the token only from the file, as nothing else but the clock is
        // shared.
        var again = second.Services!.Players.FindByToken(token);
        Assert.NotNull(again);
        Assert.Equal(id, again.Id);
        Assert.Equal(PlayerStore.StartingChips, again.Chips);
    }

    [Fact]
    public void AVersionOneDatabaseMigratesAndKeepsItsPlayers()
    {
        using (var connection = new SqliteConnection("Data Source=" + DatabaseFile))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The version is set last and marks the tables as schema 1, which tells the migrations
            // where to begin. The 77 chips identify the old row, so a player created anew would
            // not pass for it.
            command.CommandText = """
                CREATE TABLE players (id INTEGER PRIMARY KEY AUTOINCREMENT, udid TEXT, email TEXT UNIQUE, password_hash TEXT,
                    password_salt TEXT, name TEXT NOT NULL, head_index INTEGER NOT NULL DEFAULT 0, is_organic INTEGER NOT NULL DEFAULT -1,
                    media_source TEXT, created_at INTEGER NOT NULL, money INTEGER NOT NULL DEFAULT 0,
                    bonus_money INTEGER NOT NULL DEFAULT 0,
                    bonus_frozen INTEGER NOT NULL DEFAULT 0, chips INTEGER NOT NULL DEFAULT 0, tickets INTEGER NOT NULL DEFAULT 0,
                    game_count INTEGER NOT NULL DEFAULT 0);
                CREATE INDEX players_udid ON players (udid);
                CREATE TABLE tokens (token_hash TEXT PRIMARY KEY, player_id INTEGER NOT NULL REFERENCES players (id) ON DELETE CASCADE,
                    created_at INTEGER NOT NULL);
                CREATE INDEX tokens_player ON tokens (player_id);
                INSERT INTO players (udid, name, created_at, chips) VALUES ('old-device', 'Guest1', 1, 77);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }
        // A disposed connection stays open in the pool and would still hold the file.
        SqliteConnection.ClearAllPools();

        using var database = new StandInDatabase(DatabaseFile);
        var players = new PlayerStore(database, new TestClock());

        Assert.Equal(Migrations.LatestVersion, database.SchemaVersion);
        Assert.Equal(77, players.FindByUdid("old-device")!.Chips);
    }

    [Fact]
    public void ADatabaseFromANewerBuildIsNotOpened()
    {
        using (var connection = new SqliteConnection("Data Source=" + DatabaseFile))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // One above the latest is the lowest version this build does not know.
            command.CommandText = $"PRAGMA user_version = {Migrations.LatestVersion + 1};";
            command.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();
        // The constructor itself must throw, so no database object is left to dispose.
        Assert.Throws<InvalidOperationException>(() => new StandInDatabase(DatabaseFile));
    }

    [Fact]
    public void TokensAndPasswordsAreNotStoredInTheClear()
    {
        const string digest = "5baa61e4c9b93f3f0682250b6cf8331b7ee68fd8";
        string token;
        using (var database = new StandInDatabase(DatabaseFile))
        {
            var players = new PlayerStore(database, new TestClock());
            var player = players.CreateGuest("device-s", -1, null);
            players.SetEmailAccount(player.Id, "ana@example.com", digest);
            token = players.IssueToken(player.Id);
            Assert.True(players.CheckPassword(player.Id, digest));
            // The comparison is case-sensitive: the same digest in capitals is refused.
            Assert.False(players.CheckPassword(player.Id, digest.ToUpperInvariant()));
        }
        SqliteConnection.ClearAllPools();
        // Reads whatever files the folder holds, so any side files of SQLite are searched too.
        // Latin1 maps each byte to one character, so plain text is found even between binary data.
        string file = string.Concat(Directory.GetFiles(folder.Path).Select(f => File.ReadAllText(f, System.Text.Encoding.Latin1)));
        Assert.DoesNotContain(token, file, StringComparison.Ordinal);
        Assert.DoesNotContain(digest, file, StringComparison.Ordinal);
    }
}
