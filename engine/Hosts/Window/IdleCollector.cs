using System.Runtime.InteropServices;

namespace Engine.Hosts.Window;

/// <summary>Collects every generation and returns the freed memory to the system on a quiet frame once the managed heap has grown past
/// what the last such collection kept; on other quiet frames, now and then, gives the native heap's free pages back.</summary>
/// <remarks>
/// Building screens leaves garbage the collector would keep for a long time (painted canvases on the large object heap,
/// parsed replies promoted to the old generation) while an app at rest allocates next to nothing, so its regular
/// collections never come. A quiet frame (nothing on the screen changed) is where the few milliseconds of a full
/// collection of a small live heap are not seen; the heap's size (garbage not yet collected included) is read at most once a second.
/// The C library keeps what the native side frees (decoded images, the driver's uploads, the database's pages) for later allocations;
/// trimming hands it back, never in the frame of a collection, so the two costs do not add up in one frame.
/// </remarks>
internal sealed class IdleCollector
{
    /// <summary>Growth of the heap over what the last full collection kept that makes the next quiet frame collect.</summary>
    public const long GrowthBytes = 4L * 1024 * 1024;

    /// <summary>Least time between two trims of the native heap.</summary>
    public const double TrimSeconds = 5.0;

    private const double CheckSeconds = 1.0;

    private readonly Func<long> heapBytes;
    private readonly Action trim;
    private long kept;
    private double nextCheck;
    private double nextTrim;

    /// <summary>A collector of the process's heap that trims the C library's heap where there is one to trim.</summary>
    public IdleCollector()
        : this(() => GC.GetTotalMemory(forceFullCollection: false), NativeHeap.Trim)
    {
    }

    /// <summary>A collector that reads the heap's size and trims the native heap with the given functions.</summary>
    public IdleCollector(Func<long> heapBytes, Action trim)
    {
        this.heapBytes = heapBytes;
        this.trim = trim;
    }

    /// <summary>Number of collections made so far.</summary>
    public int Collections { get; private set; }

    /// <summary>After a frame: collects when it was quiet, a check is due and the heap has grown past the limit; else trims the native
    /// heap when it was quiet and a trim is due.</summary>
    public void AfterFrame(bool quiet, double now)
    {
        if (!quiet || now < nextCheck) return;
        nextCheck = now + CheckSeconds;
        if (heapBytes() - kept >= GrowthBytes)
        {
            Collect();
            // What the collection freed of native memory (finalized handles, released buffers) goes back at the next check.
            nextTrim = Math.Min(nextTrim, now + CheckSeconds);
            return;
        }
        if (now < nextTrim) return;
        nextTrim = now + TrimSeconds;
        trim();
    }

    /// <summary>Collects every generation, compacting, and returns the freed memory to the system.</summary>
    public void Collect()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        kept = heapBytes();
        Collections++;
    }

    /// <summary>The C library's heap (glibc's malloc_trim); nothing where the call is missing.</summary>
    private static class NativeHeap
    {
        private static bool missing = !OperatingSystem.IsLinux();

        public static void Trim()
        {
            if (missing) return;
            try
            {
                malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = true;
            }
        }

        [DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int malloc_trim(nuint pad);
    }
}
