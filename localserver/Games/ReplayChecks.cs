using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace LocalServer.Games;

/// <summary>Checks every score by its replay: the uploaded operation record, once it agrees with its game's row, is replayed by the
/// verifier program, one game at a time, off the request path.</summary>
/// <remarks>
/// The verifier runs the client's own round model headless in a child process, so the round's process-wide state never
/// meets the app that hosts the stand-in. A record that names another game, room, seed, mode or play time than its row
/// is refused unplayed; a replayed score other than the submitted one is logged with both figures and marks the game
/// disputed. A prize is paid only on a verified score; one paid before its dispute was found is taken back.
/// </remarks>
public sealed class ReplayChecks : IDisposable
{
    /// <summary>The game waits for its check.</summary>
    public const int Waiting = 0;

    /// <summary>The replay gave the submitted score.</summary>
    public const int Verified = 1;

    /// <summary>The replay gave another score.</summary>
    public const int Disputed = 2;

    /// <summary>The replay could not be checked (unreadable, or the verifier failed).</summary>
    public const int Unchecked = 3;

    /// <summary>No replay arrived in time: the score stays unverified.</summary>
    public const int Unverified = 4;

    /// <summary>The record is not this game's: its own fields disagree with the game's row.</summary>
    public const int Foreign = 5;

    private readonly StandInServices services;
    private readonly Channel<long> queue = Channel.CreateUnbounded<long>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource stop = new();
    private readonly Task worker;
    private readonly ILogger logger;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<long, TaskCompletionSource> waiters = new();
    private int pending;

    internal ReplayChecks(StandInServices services)
    {
        this.services = services;
        logger = services.Options.LoggerProvider?.CreateLogger("LocalServer.Replays") ?? NullLogger.Instance;
        worker = Task.Run(RunAsync);
    }

    /// <summary>Raised on the worker after each check with the game id and its outcome.</summary>
    public event Action<long, int>? Checked;

    /// <summary>Checks queued or running.</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Queues a game whose replay has arrived.</summary>
    public void Enqueue(long gameId)
    {
        Interlocked.Increment(ref pending);
        if (!queue.Writer.TryWrite(gameId)) Interlocked.Decrement(ref pending);
    }

    /// <summary>Waits until the game's check has given a verdict or the time has passed; true when a verdict stands.</summary>
    public bool WaitFor(long gameId, TimeSpan limit)
    {
        var done = waiters.GetOrAdd(gameId, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        if (StateOf(gameId).State != Waiting) return true;
        return done.Task.Wait(limit) || StateOf(gameId).State != Waiting;
    }

    /// <summary>The check state of a game and its replayed score.</summary>
    public (int State, int? ReplayedScore) StateOf(long gameId)
    {
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT replay_check, replayed_score FROM games WHERE id = $id";
        command.Parameters.AddWithValue("$id", gameId);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return (Waiting, null);
        return (reader.GetInt32(0), reader.IsDBNull(1) ? null : reader.GetInt32(1));
    }

    /// <summary>Stops the worker; checks still queued are dropped.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        stop.Cancel();
        try
        {
            worker.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }

    private async Task RunAsync()
    {
        try
        {
            while (await queue.Reader.WaitToReadAsync(stop.Token).ConfigureAwait(false))
            {
                while (queue.Reader.TryRead(out long gameId))
                {
                    try
                    {
                        await CheckAsync(gameId).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is not OperationCanceledException)
                    {
                        logger.LogError("replay check of game {Game} failed: {Error}", gameId, e.Message);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref pending);
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task CheckAsync(long gameId)
    {
        try
        {
            await VerdictAsync(gameId).ConfigureAwait(false);
        }
        finally
        {
            if (waiters.TryRemove(gameId, out var done)) done.TrySetResult();
        }
    }

    private async Task VerdictAsync(long gameId)
    {
        GameRow? game;
        string? replay;
        using (var connection = services.Database.Open())
        {
            game = GameBook.Get(connection, null, gameId);
            replay = game is { EndedAt: not null, HasReplay: true, ReplayCheck: Waiting } ? ReplayText(connection, gameId) : null;
        }
        if (game is null || replay is null) return;
        int state;
        int? replayed = null;
        if (ReplayRecord.Disagreement(replay, game, Room.Find(services, game.RoomId)) is { } why)
        {
            state = Foreign;
            logger.LogWarning("game {Game}: the replay is not this game's ({Why})", gameId, why);
        }
        else
        {
            replayed = await ReplayAsync(services.Options.ReplayVerifier, replay, services.Options.ReplayCheckSeconds, logger,
                stop.Token).ConfigureAwait(false);
            state = replayed is null ? Unchecked : replayed == game.Score ? Verified : Disputed;
            if (state == Disputed) logger.LogWarning("game {Game} disputed: submitted score {Submitted}, replayed score {Replayed}", gameId,
                game.Score, replayed);
            else if (state == Unchecked) logger.LogWarning("game {Game}: the replay could not be checked", gameId);
        }
        using (var connection = services.Database.Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "UPDATE games SET replay_check = $c, replayed_score = $r WHERE id = $id AND replay_check = $waiting";
            command.Parameters.AddWithValue("$c", state);
            command.Parameters.AddWithValue("$r", (object?)replayed ?? DBNull.Value);
            command.Parameters.AddWithValue("$id", gameId);
            command.Parameters.AddWithValue("$waiting", Waiting);
            command.ExecuteNonQuery();
        }
        if (state is Disputed or Foreign) new GameBook(services).TakeBackPrize(gameId, logger);
        Checked?.Invoke(gameId, state);
    }

    private static string? ReplayText(SqliteConnection connection, long gameId)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT replay FROM games WHERE id = $id";
        command.Parameters.AddWithValue("$id", gameId);
        return command.ExecuteScalar() as string;
    }

    /// <summary>Runs the verifier with a replay text on its input and reads the replayed score from its output; none when it fails or takes
    /// too long.</summary>
    internal static async Task<int?> ReplayAsync(string verifier, string replay, int seconds, ILogger logger, CancellationToken cancel)
    {
        if (!File.Exists(verifier))
        {
            logger.LogError("replay verifier {Path} not found", verifier);
            return null;
        }
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(verifier);
        using var process = Process.Start(start);
        if (process is null) return null;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(seconds));
        try
        {
            var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.StandardInput.WriteAsync(replay.AsMemory(), timeout.Token).ConfigureAwait(false);
            process.StandardInput.Close();
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            string text = (await output.ConfigureAwait(false)).Trim();
            if (process.ExitCode != 0)
            {
                logger.LogWarning("replay verifier exited with {Code}: {Error}", process.ExitCode,
                    (await errors.ConfigureAwait(false)).Trim());
                return null;
            }
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int score) ? score : null;
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            if (cancel.IsCancellationRequested) throw;
            logger.LogWarning("replay verifier stopped after {Seconds} s", seconds);
            return null;
        }
    }

    // The dotnet host of the running runtime: the runtime folder is <root>/shared/Microsoft.NETCore.App/<version>/.
    private static string DotnetHost()
    {
        string name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        string root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        string candidate = Path.Combine(root, name);
        return File.Exists(candidate) ? candidate : name;
    }
}
