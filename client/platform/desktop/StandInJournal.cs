using System.Text;
using Corvan.Logging;
using Engine.Platform;
using Engine.Timing;
using Newtonsoft.Json;

namespace Client.Platform.Desktop;

/// <summary>What a desktop stand-in of an outside SDK was given: one JSON line per record in a file of the data folder, and an in-memory
/// list for tests.</summary>
/// <remarks>
/// Lines are {"time": Unix seconds, "sdk": the stand-in, "name": the event or path, "fields": text values}. Callers
/// pass only what may be stored: keys, signatures and card data are masked before they reach the journal. The file
/// is readable by the user only and is moved aside past 4 MB; a write that fails is logged once by file name and the record stays in
/// memory.
/// </remarks>
public sealed class StandInJournal
{
    /// <summary>Records kept in memory at most; the oldest go first.</summary>
    public const int MaxEntries = 2000;

    /// <summary>Size of the file, in bytes, past which it is moved aside (to the same name with ".old") and begun afresh.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const string tag = "StandInJournal";

    private readonly object gate = new();
    private readonly List<Entry> entries = new();
    private bool writeFailed;

    /// <summary>Makes a journal writing to the file of that name in the data folder.</summary>
    public StandInJournal(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        FileName = fileName;
    }

    /// <summary>One record: the stand-in, the event or path, its text fields.</summary>
    public sealed record Entry(string Sdk, string Name, IReadOnlyDictionary<string, string> Fields)
    {
        /// <summary>A field's text, or none.</summary>
        public string? this[string key] => Fields.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>File name in the data folder.</summary>
    public string FileName { get; }

    /// <summary>Whether records also go to the file; tests may keep them in memory only.</summary>
    public bool WritesFile { get; set; } = true;

    /// <summary>Full path of the file in the current data folder.</summary>
    public string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    /// <summary>A copy of the records in memory, oldest first.</summary>
    public IReadOnlyList<Entry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>The records of one stand-in and name.</summary>
    public IReadOnlyList<Entry> Find(string sdk, string name)
    {
        lock (gate) return entries.Where(e => e.Sdk == sdk && e.Name == name).ToArray();
    }

    /// <summary>Forgets the records in memory (the file is kept).</summary>
    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    /// <summary>Records one call; safe from any thread.</summary>
    public void Write(string sdk, string name, IEnumerable<KeyValuePair<string, string>>? fields = null)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        if (fields != null)
        {
            foreach (var (key, value) in fields) copy[key ?? ""] = value ?? "";
        }
        var entry = new Entry(sdk, name, copy);
        lock (gate)
        {
            entries.Add(entry);
            if (entries.Count > MaxEntries) entries.RemoveAt(0);
            if (WritesFile) Append(entry);
        }
    }

    /// <summary>Writes one line in memory only, from any thread, so the first record's write does not pay for the serializer's
    /// start-up.</summary>
    public static void WarmUp() => _ = Line(0, new Entry("", "", new Dictionary<string, string>(StringComparer.Ordinal) { [""] = "" }));

    private static string Line(long time, Entry entry) => JsonConvert.SerializeObject(new
    {
        time,
        sdk = entry.Sdk,
        name = entry.Name,
        fields = entry.Fields,
    }, Formatting.None) + "\n";

    private void Append(Entry entry)
    {
        try
        {
            string line = Line(DeviceClock.UnixSeconds, entry);
            string path = FilePath;
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length > MaxFileBytes) File.Move(path, path + ".old", overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using var stream = new FileStream(path, options);
            byte[] bytes = Encoding.UTF8.GetBytes(line);
            stream.Write(bytes, 0, bytes.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailed) return;
            writeFailed = true;
            Log.W(tag, "[Write] {0} could not be written: {1}", FileName, e.GetType().Name);
        }
    }
}
