using Engine.Hosts.Window;

namespace Engine.Tests.Hosts;

/// <summary>The window host's collection on quiet frames: only once the heap has grown past the limit, only on a quiet frame,
/// and at most once a second; and the native heap's trims on the quiet frames between, at most every few seconds.</summary>
public sealed class IdleCollectorTests
{
    private long heap = 100L * 1024 * 1024;
    private int trims;

    private IdleCollector Make() => new(() => heap, () => trims++);

    [Fact]
    public void AQuietFrameCollectsOnceTheHeapHasGrownAndNotAgainUntilItGrowsMore()
    {
        var collector = Make();
        collector.Collect();
        heap += IdleCollector.GrowthBytes;

        collector.AfterFrame(quiet: false, now: 10.0);
        Assert.Equal(1, collector.Collections);
        collector.AfterFrame(quiet: true, now: 10.0);
        Assert.Equal(2, collector.Collections);
        // What the collection kept is the new base: the next quiet frames, a second apart, find nothing grown.
        heap += IdleCollector.GrowthBytes - 1;
        collector.AfterFrame(quiet: true, now: 11.5);
        collector.AfterFrame(quiet: true, now: 13.0);
        Assert.Equal(2, collector.Collections);
    }

    [Fact]
    public void TheHeapIsReadAtMostOnceASecond()
    {
        var collector = Make();
        collector.Collect();
        collector.AfterFrame(quiet: true, now: 10.0);
        heap += IdleCollector.GrowthBytes * 2;

        collector.AfterFrame(quiet: true, now: 10.5);
        Assert.Equal(1, collector.Collections);
        collector.AfterFrame(quiet: true, now: 11.0);
        Assert.Equal(2, collector.Collections);
    }

    [Fact]
    public void QuietFramesTrimTheNativeHeapAtMostEveryFewSecondsAndNeverInTheFrameOfACollection()
    {
        var collector = Make();
        collector.Collect();
        collector.AfterFrame(quiet: false, now: 10.0);
        Assert.Equal(0, trims);
        collector.AfterFrame(quiet: true, now: 10.0);
        Assert.Equal(1, trims);
        for (double now = 11.0; now < 10.0 + IdleCollector.TrimSeconds; now += 1.0) collector.AfterFrame(quiet: true, now);
        Assert.Equal(1, trims);
        collector.AfterFrame(quiet: true, now: 10.0 + IdleCollector.TrimSeconds);
        Assert.Equal(2, trims);

        // A collection's frame does not trim; the next check does, however recent the last trim.
        heap += IdleCollector.GrowthBytes;
        collector.AfterFrame(quiet: true, now: 16.0);
        Assert.Equal((2, 2), (collector.Collections, trims));
        collector.AfterFrame(quiet: true, now: 17.0);
        Assert.Equal(3, trims);
    }

    [Fact]
    public void TheHostsCollectorCollectsTheProcessHeapAndTrimsTheNativeOneAtTheNextCheck()
    {
        var collector = new IdleCollector();
        collector.Collect();
        var garbage = new byte[IdleCollector.GrowthBytes * 4];
        collector.AfterFrame(quiet: true, now: 10.0);
        GC.KeepAlive(garbage);
        Assert.Equal(2, collector.Collections);
        collector.AfterFrame(quiet: true, now: 11.0); // the C library's trim, where there is one
        Assert.Equal(2, collector.Collections);
    }
}
