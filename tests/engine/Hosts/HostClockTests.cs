/*
 * Checks the clock and the random source that a headless host installs process-wide as DeviceClock
 * and DeviceRandom. Two times run side by side: the date, which can be set or held, and the
 * elapsed frame time, which moves only with the steps. The random tests compare runs by seed, and
 * the restore tests nest hosts to see that the earlier sources come back. The last test covers the
 * state in which no host runs.
 */
using Engine.Hosts;
using Engine.Platform;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Hosts;

public class HostClockTests
{
    [Fact]
    public void TheHeadlessDateMovesWithTheStepsAndMayBeSetApartFromThem()
    {
        using var host = new HeadlessHost();
        Assert.Same(host.Clock, DeviceClock.Current);
        Assert.Equal(ManualClock.DefaultStart, host.Time.GetUtcNow());
        Assert.Equal(TimeZoneInfo.Utc, DeviceClock.Zone);

        host.StepFrames(30, 0.1f);
        // 30 steps of 0.1 s make 3 s. The tolerance takes up the rounding of 0.1f, which has no
        // exact binary value.
        Assert.Equal(ManualClock.DefaultStart.AddSeconds(3), host.Time.GetUtcNow(), TimeSpan.FromMilliseconds(1));
        Assert.Equal(3, host.World.Clock.RealtimeSinceStartup, 3);

        // A device's clock may jump; the frame clock does not.
        host.Clock.SetUnixSeconds(86_400);
        // 86,400 seconds are one day after the Unix epoch; the half-second step below then gives
        // 86,400,500 ms.
        Assert.Equal(DateTime.UnixEpoch.AddDays(1), DeviceClock.UtcNow);
        Assert.Equal(86_400, DeviceClock.UnixSeconds);
        Assert.Equal(3, host.World.Clock.RealtimeSinceStartup, 3);
        host.Step(0.5f);
        Assert.Equal(86_400_500, DeviceClock.UnixMilliseconds);
        // Elapsed time comes from the timestamp and not from the date, so it reads 3 + 0.5 s in
        // spite of the jump.
        Assert.Equal(3.5, host.Time.GetElapsedTime(0).TotalSeconds, 3);
    }

    [Fact]
    public void AHeldDateStandsStillWhileTheFramesRun()
    {
        using var host = new HeadlessHost();
        host.Clock.DateHeld = true;
        host.StepFrames(10, 0.5f);
        Assert.Equal(ManualClock.DefaultStart, host.Time.GetUtcNow());
        // Holding stops only the steps from moving the date; setting it still works.
        host.Clock.SetUtcNow(ManualClock.DefaultStart.AddHours(1));
        host.Step(0.5f);
        Assert.Equal(ManualClock.DefaultStart.AddHours(1), host.Time.GetUtcNow());

        host.Clock.DateHeld = false;
        host.Step(0.5f);
        // Only the step after the release counts, and the time held is not caught up. The frame
        // clock has run through all 12 steps of 0.5 s, which makes 6.
        Assert.Equal(ManualClock.DefaultStart.AddHours(1).AddSeconds(0.5), host.Time.GetUtcNow());
        Assert.Equal(6, host.World.Clock.RealtimeSinceStartup, 3);
    }

    /// <summary>
    /// A time without a stated kind is read as UTC, so 20:00 becomes 22:00 in the zone two hours
    /// ahead for both rows.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Utc, 22)]
    [InlineData(DateTimeKind.Unspecified, 22)]
    public void LocalTimesAreInTheClocksZone(DateTimeKind kind, int hour)
    {
        using var host = new HeadlessHost();
        host.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("plus two", TimeSpan.FromHours(2), "plus two", "plus two"));
        var moment = DateTime.SpecifyKind(new DateTime(2024, 3, 1, 20, 0, 0), kind);
        Assert.Equal(hour, DeviceClock.ToLocal(moment).Hour);
        Assert.Equal(host.Time.GetUtcNow().UtcDateTime.AddHours(2), DeviceClock.LocalNow);
    }

    [Fact]
    public void TheHostsClockAndChanceGoBackWhenItStops()
    {
        var clockBefore = DeviceClock.Current;
        var randomBefore = DeviceRandom.Current;
        using (var outer = new HeadlessHost())
        {
            using (var inner = new HeadlessHost())
            {
                Assert.Same(inner.Clock, DeviceClock.Current);
                Assert.Same(inner.Random, DeviceRandom.Current);
                var chosen = new Random(5);
                inner.UseRandom(chosen);
                Assert.Same(chosen, DeviceRandom.Current);
            }
            Assert.Same(outer.Clock, DeviceClock.Current);
            // The outer host's own source comes back, although the inner one had swapped in
            // another while it ran.
            Assert.Same(outer.Random, DeviceRandom.Current);
        }
        Assert.Same(clockBefore, DeviceClock.Current);
        Assert.Same(randomBefore, DeviceRandom.Current);
    }

    [Fact]
    public void EveryHeadlessRunDrawsTheSameAndAChosenSeedDrawsItsOwn()
    {
        int[] Draws(HostOptions? options)
        {
            using var host = new HeadlessHost(options);
            // ToArray makes the draws while the host still runs. A lazy sequence would be read
            // after the host had stopped and would draw from a different source.
            return Enumerable.Range(0, 8).Select(_ => DeviceRandom.Current.Next(1000)).ToArray();
        }

        Assert.Equal(Draws(null), Draws(null));
        Assert.Equal(Draws(new HostOptions { RandomSeed = 7 }), Draws(new HostOptions { RandomSeed = 7 }));
        Assert.NotEqual(Draws(null), Draws(new HostOptions { RandomSeed = 7 }));
        // Ties the default run to its seed: the first number is that of a fresh generator with
        // DefaultRandomSeed.
        Assert.Equal(new SeededRandom(HeadlessHost.DefaultRandomSeed).Next(1000), Draws(null)[0]);
    }

    [Fact]
    public void TheSeededSourceMayBeDrawnFromOnManyThreads()
    {
        var random = new SeededRandom(3);
        var draws = new int[4][];
        // The upper bound is exclusive, so the draws are 1 to 6. Each index writes only its own
        // slot, which leaves the generator as the only shared state. 40,000 draws over six faces
        // give about 6,667 each, well inside the range checked below.
        Parallel.For(0, draws.Length, i => draws[i] = Enumerable.Range(0, 10_000).Select(_ => random.Next(1, 7)).ToArray());
        var all = draws.SelectMany(d => d).ToArray();
        Assert.All(all, d => Assert.InRange(d, 1, 6));
        // A generator broken by racing draws falls to zeros; every face still comes up about as often.
        Assert.All(Enumerable.Range(1, 6), face => Assert.InRange(all.Count(d => d == face), 5_000, 8_400));
    }

    [Fact]
    public void NoWorldIsReadOnceTheLastHostHasStopped()
    {
        // Holds only if no other host is running in the process when the test begins.
        Assert.Null(Host.Current);
        using (var host = new HeadlessHost())
        {
            Assert.True(World.Running);
            Assert.Same(host.World, World.Current);
        }
        Assert.False(World.Running);
        // Reading the world without a host throws and does not return null; World.Running is the
        // way to ask first.
        var error = Assert.Throws<InvalidOperationException>(() => World.Current);
        Assert.Contains("no world runs", error.Message);
    }
}
