/*
 * Splits the process's resident memory by reading /proc/self/smaps, where each mapping is a header
 * line followed by its figures. ByMapping and FilesOf both walk the file once, remember what the
 * last header stood for and add the Rss lines below it to that total. KindOf alone decides the
 * categories, so the two agree on them. Describe joins the totals with runtime and SQLite counters
 * into one line.
 */
using System.Globalization;
using System.Text;

namespace Bench;

/// <summary>Where a process's resident memory is, from its mappings (/proc/self/smaps on Linux): the collector's committed heap, the
/// native heap and other anonymous memory, the graphics driver's and the runtime's libraries, the managed assemblies.</summary>
internal static class MemoryBreakdown
{
    /// <summary>Resident MiB by kind of mapping; empty where the mappings cannot be read.</summary>
    public static Dictionary<string, double> ByMapping()
    {
        var kinds = new Dictionary<string, double>();
        if (!File.Exists("/proc/self/smaps")) return kinds;
        string kind = "anon";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsMappingHeader(line))
            {
                // The kind holds for all lines up to the next header, so the Rss line below is
                // credited to this mapping.
                kind = KindOf(line);
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            double kib = double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            // One library usually has several mappings, so sizes add up; "Rss: 2048 kB" adds 2.0
            // MiB.
            kinds[kind] = kinds.GetValueOrDefault(kind) + kib / 1024.0;
        }
        return kinds;
    }

    /// <summary>Resident MiB of each mapped file of a kind ("assemblies", "other-libs"), largest first.</summary>
    public static List<(string File, double Mebibytes)> FilesOf(string wanted)
    {
        var files = new Dictionary<string, double>();
        if (!File.Exists("/proc/self/smaps")) return [];
        string? file = null;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsMappingHeader(line))
            {
                // Splitting into at most six fields keeps a path with spaces whole in the last
                // one. A null file makes the loop skip the figures of mappings of other kinds.
                file = KindOf(line) == wanted
                    ? Path.GetFileName(line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries)[^1].Trim()) : null;
                continue;
            }
            if (file == null || !line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            double kib = double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            // Keyed by file name without its directory, so files of the same name in different
            // directories share one total.
            files[file] = files.GetValueOrDefault(file) + kib / 1024.0;
        }
        return files.OrderByDescending(f => f.Value).Select(f => (f.Key, f.Value)).ToList();
    }

    /// <summary>The breakdown as one line: the collector's figures, the SQLite library's heap, then each kind of mapping, largest
    /// first.</summary>
    public static string Describe(double textureMebibytes)
    {
        // These figures describe the latest garbage collection, not this moment. The collector's
        // memory is also part of the mappings listed after it, so the values on the line overlap
        // and must not be summed.
        var gc = GC.GetGCMemoryInfo();
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"gc-heap={gc.HeapSizeBytes / 1048576.0:0.0} " +
            $"gc-committed={gc.TotalCommittedBytes / 1048576.0:0.0} textures={textureMebibytes:0.0} " +
            $"threads={System.Diagnostics.Process.GetCurrentProcess().Threads.Count} " +
            $"jitted-methods={System.Runtime.JitInfo.GetCompiledMethodCount()} " +
            $"sqlite={SQLitePCL.raw.sqlite3_memory_used() / 1048576.0:0.0}"));
        foreach (var (kind, mib) in ByMapping().OrderByDescending(k => k.Value))
        {
            // Kinds under half a MiB are left out to keep the line short.
            if (mib >= 0.5) text.Append(CultureInfo.InvariantCulture, $" {kind}={mib:0.0}");
        }
        return text.ToString();
    }

    // A header line starts with the address range ("7f12a000-7f12b000 r-xp ...").
    private static bool IsMappingHeader(string line)
    {
        // In the example above the dash is at 8 and the first space at 17, so it passes; "Rss: 12
        // kB" has no dash and fails.
        int dash = line.IndexOf('-');
        return dash > 0 && line.Length > dash + 1 && Uri.IsHexDigit(line[0]) && line.IndexOf(' ') > dash && !line.EndsWith(" kB",
            StringComparison.Ordinal);
    }

    /// <summary>
    /// The first match wins, so order matters: libcoreclr.so must meet the runtime test before the
    /// general .so test, and [heap] the test before the one for other bracketed names.
    /// </summary>
    private static string KindOf(string header)
    {
        var fields = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = fields.Length >= 6 ? fields[5].Trim() : "";
        if (path.Length == 0) return "anon";
        if (path == "[heap]") return "native-heap";
        if (path.StartsWith('[')) return "other";
        string file = Path.GetFileName(path);
        if (file.EndsWith(".dll", StringComparison.Ordinal)) return "assemblies";
        if (file.Contains("LLVM", StringComparison.Ordinal)) return "llvm";
        if (file.Contains("gallium", StringComparison.Ordinal) || file.Contains("dri", StringComparison.Ordinal)
            || file.Contains("mesa", StringComparison.OrdinalIgnoreCase) || file.Contains("libGL", StringComparison.Ordinal))
            return "gl-driver";
        if (file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal)
            || file.StartsWith("libSystem", StringComparison.Ordinal)) return "runtime";
        if (path.StartsWith("/memfd:", StringComparison.Ordinal) || path.Contains("doublemapper", StringComparison.Ordinal))
            return "jit-code";
        if (file.EndsWith(".so", StringComparison.Ordinal) || file.Contains(".so.", StringComparison.Ordinal)) return "other-libs";
        return "files";
    }
}
