/*
 * Starts a child process that saves records in a loop, kills it at a varying moment, then opens
 * the same folder in this process and checks what survived. RunAndKill returns the number in the
 * last acknowledgement read from the child's output, and the test holds the loaded records to that
 * number or the next. The rounds share one folder, so each child starts from what the previous
 * kill left behind.
 */
using Corvan.Data;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Framework.Tests.Support;
using Xunit.Abstractions;

namespace Framework.Tests.Data;

public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int rounds = 6;
    private const double limitSeconds = 60;

    private readonly DeviceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Trait("Category", "Slow")]
    [Fact]
    public async Task AProcessKilledWhileSavingLeavesTheStoreAndRecordsAtTheLastOrTheNextSave()
    {
        string folder = Path.Combine(scope.Folder, "data");
        Directory.CreateDirectory(folder);
        var random = new Random(1409);
        int lastLevel = 0;

        for (int round = 0; round < rounds; round++)
        {
            // Waits for 1 to 3 acknowledged saves, then 0 to 39 ms more, so that kills land at
            // different points of a save.
            int acknowledged = await RunAndKill(folder, random.Next(1, 4), random.Next(0, 40));

            RecordKeyFile.Reset();
            AppPaths.SetRoots(folder, folder);
            // Looked up before the store is opened, so it tells what the kill left on disk; it
            // only feeds the output line.
            bool torn = File.Exists(Path.Combine(AppPaths.PersistentDataPath, KeyValueStore.DefaultFileName + ".tmp"));
            DeviceStore.Current = KeyValueStore.OpenDefault();
            using var log = new LogCapture();
            var profile = PlayerDataInfo.Load<ProfileRecord>();
            var secret = PlayerDataInfo.Load<SecretRecord>();

            Assert.Empty(log.At(LogLevel.Error));
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
            // A save can finish before its line is printed: after acknowledgement 12, both 12 and
            // 13 are valid.
            Assert.InRange(profile.level, acknowledged, acknowledged + 1);
            // Both texts carry the level, so a new profile beside an old secret fails here.
            Assert.Equal(("level " + profile.level, "token " + profile.level), (profile.name, secret.token));
            Assert.Equal(SaveLoopProcess.FillerChars, DeviceStore.GetString(SaveLoopProcess.FillerKey).Length);
            Assert.True(profile.level > lastLevel);
            lastLevel = profile.level;
            output.WriteLine($"round {round}: acknowledged {acknowledged}, found {profile.level}{(torn ? ", killed while writing" : "")}");
        }
    }

    // Runs the save loop until it has acknowledged some saves, waits a little more and kills it mid-loop.
    private static async Task<int> RunAndKill(string folder, int savesFirst, int extraMilliseconds)
    {
        using var child = SaveLoopProcess.Start(folder);
        int acknowledged = 0;
        int seen = 0;
        var enough = new TaskCompletionSource();
        // The handler runs on other threads, hence the volatile and interlocked access. The number
        // is stored before the count can release the waiter.
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } text || !text.StartsWith(SaveLoopProcess.SavedLine, StringComparison.Ordinal)) return;
            Volatile.Write(ref acknowledged,
                int.Parse(text[SaveLoopProcess.SavedLine.Length..], System.Globalization.CultureInfo.InvariantCulture));
            if (Interlocked.Increment(ref seen) >= savesFirst) enough.TrySetResult();
        };
        child.BeginOutputReadLine();
        // Drained from the start, as a full error pipe would block the child.
        var stderr = child.StandardError.ReadToEndAsync();
        var finished = await Task.WhenAny(enough.Task, child.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(limitSeconds)));
        if (finished != enough.Task)
        {
            // The error text completes only when the stream closes, so a child that still runs
            // must be killed first.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            Assert.Fail("the save loop acknowledged no saves: " + await stderr);
        }
        await Task.Delay(extraMilliseconds);
        child.Kill(entireProcessTree: true);
        // Also waits for the redirected output to end, so lines still in the pipe are counted
        // before the result is read.
        await child.WaitForExitAsync();
        return Volatile.Read(ref acknowledged);
    }
}
