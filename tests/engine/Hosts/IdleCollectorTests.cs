using Engine.Hosts.Window;

namespace Engine.Tests.Hosts;

/// <summary>The window host's collection on quiet frames: only once the heap has grown past the limit, only on a quiet frame,
/// and at most once a second.</summary>
public sealed class IdleCollectorTests
{
    [Fact]
    public void AQuietFrameCollectsOnceTheHeapHasGrownAndNotAgainUntilItGrowsMore()
    {
        var collector = new IdleCollector();
        collector.Collect();
        LeaveGarbage();

        collector.AfterFrame(quiet: false, now: 10.0);
        Assert.Equal(1, collector.Collections);
        collector.AfterFrame(quiet: true, now: 10.0);
        Assert.Equal(2, collector.Collections);
        // What the collection kept is the new base: the next quiet frames, a second apart, find nothing grown.
        collector.AfterFrame(quiet: true, now: 11.5);
        collector.AfterFrame(quiet: true, now: 13.0);
        Assert.Equal(2, collector.Collections);
    }

    [Fact]
    public void TheHeapIsReadAtMostOnceASecond()
    {
        var collector = new IdleCollector();
        collector.Collect();
        collector.AfterFrame(quiet: true, now: 10.0);
        LeaveGarbage();

        collector.AfterFrame(quiet: true, now: 10.5);
        Assert.Equal(1, collector.Collections);
        collector.AfterFrame(quiet: true, now: 11.0);
        Assert.Equal(2, collector.Collections);
    }

    // Garbage of twice the growth limit, left for the next collection.
    private static void LeaveGarbage()
    {
        var garbage = new byte[IdleCollector.GrowthBytes * 2];
        garbage[^1] = 1;
        GC.KeepAlive(garbage);
    }
}
