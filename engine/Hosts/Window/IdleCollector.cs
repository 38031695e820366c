namespace Engine.Hosts.Window;

/// <summary>Collects every generation and returns the freed memory to the system on a quiet frame once the managed heap has grown well past
/// what the last such collection kept.</summary>
/// <remarks>
/// Building screens leaves garbage the collector would keep for a long time (painted canvases on the large object heap,
/// parsed replies promoted to the old generation) while an app at rest allocates next to nothing, so its regular
/// collections never come. A quiet frame (nothing on the screen changed) is where the few milliseconds of a full
/// collection of a small live heap are not seen; the heap's size (garbage not yet collected included) is read at most once a second.
/// </remarks>
internal sealed class IdleCollector
{
    /// <summary>Growth of the heap over what the last full collection kept that makes the next quiet frame collect.</summary>
    public const long GrowthBytes = 24L * 1024 * 1024;

    private const double CheckSeconds = 1.0;

    private long kept;
    private double nextCheck;

    /// <summary>Number of collections made so far.</summary>
    public int Collections { get; private set; }

    /// <summary>After a frame: collects when it was quiet, a check is due and the heap has grown past the limit.</summary>
    public void AfterFrame(bool quiet, double now)
    {
        if (!quiet || now < nextCheck) return;
        nextCheck = now + CheckSeconds;
        if (GC.GetTotalMemory(forceFullCollection: false) - kept < GrowthBytes) return;
        Collect();
    }

    /// <summary>Collects every generation, compacting, and returns the freed memory to the system.</summary>
    public void Collect()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        kept = GC.GetTotalMemory(forceFullCollection: false);
        Collections++;
    }
}
