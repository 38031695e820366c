using System.Globalization;
using System.Text.Json;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Storage;

/// <summary>Typed key-value store kept in memory and written to one file on flush.</summary>
public sealed class KeyValueStore
{
    /// <summary>Name of the store file inside the app's data folder.</summary>
    public const string DefaultFileName = "store.json";

    /// <summary>Longest key or string value the store accepts, in characters (16 Mi).</summary>
    public const int MaxTextChars = 16 * 1024 * 1024;

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly object flushGate = new();
    private bool dirty;

    /// <summary>Creates a store that lives only in memory; Flush does nothing.</summary>
    public KeyValueStore() { }

    /// <summary>Creates a store backed by the given file and loads it.</summary>
    public KeyValueStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>Opens the store file in the app's persistent data folder.</summary>
    public static KeyValueStore OpenDefault() => new(Path.Combine(AppPaths.PersistentDataPath, DefaultFileName));

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Returns the int stored under the key, or the default when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Find(key, ValueKind.Int, out var e) ? e.Int : defaultValue;
    }

    /// <summary>Returns the float stored under the key, or the default when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Find(key, ValueKind.Float, out var e) ? e.Float : defaultValue;
    }

    /// <summary>Returns the string stored under the key, or the default when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Find(key, ValueKind.String, out var e) ? e.Text! : defaultValue;
    }

    /// <summary>Stores an int under the key, replacing any value; a key that cannot be stored (see <see cref="SetString"/>) is
    /// refused.</summary>
    public void SetInt(string key, int value) => Put(key, new Entry(ValueKind.Int, value, 0f, null));

    /// <summary>Stores a float under the key, replacing any value; a key that cannot be stored (see <see cref="SetString"/>) is
    /// refused.</summary>
    public void SetFloat(string key, float value) => Put(key, new Entry(ValueKind.Float, 0, value, null));

    /// <summary>Stores a string under the key, replacing any value; a key or value over <see cref="MaxTextChars"/>, or a key or value
    /// holding a lone surrogate, is refused with an argument error.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > MaxTextChars)
            throw new ArgumentException($"value of {value.Length} characters is too large to store (at most {MaxTextChars})",
                nameof(value));
        CheckWholeText(value, "value", nameof(value));
        Put(key, new Entry(ValueKind.String, 0, 0f, value));
    }

    /// <summary>True when a value of any type is stored under the key.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) dirty |= values.Remove(key);
    }

    /// <summary>Copies the value under the key, of whatever type, to key + suffix, or to key + suffix + "-2", "-3"… while those hold other
    /// values; returns the key used, or none when nothing is stored under the key.</summary>
    public string? CopyAside(string key, string suffix)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentException.ThrowIfNullOrEmpty(suffix);
        lock (gate)
        {
            if (!values.TryGetValue(key, out var entry)) return null;
            string aside = key + suffix;
            for (int n = 2; values.TryGetValue(aside, out var held) && held != entry; n++) aside = key + suffix + "-"
                + n.ToString(CultureInfo.InvariantCulture);
            CheckKey(aside);
            if (values.TryAdd(aside, entry)) dirty = true;
            return aside;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Writes the store to its file atomically (owner-only); returns false when the write failed (it is logged).</summary>
    public bool Flush()
    {
        if (FilePath is null) return true;
        lock (flushGate)
        {
            try
            {
                byte[] bytes;
                lock (gate)
                {
                    if (!dirty) return true;
                    bytes = Serialize();
                    dirty = false;
                }
                WriteAtomically(FilePath, bytes);
                return true;
            }
            catch (Exception e)
            {
                lock (gate) dirty = true;
                EngineLog.Error($"key-value store: could not write {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    private bool Find(string key, ValueKind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Put(string key, Entry entry)
    {
        CheckKey(key);
        lock (gate)
        {
            values[key] = entry;
            dirty = true;
        }
    }

    // A key must come back from the file as it was given: the file's UTF-8 cannot hold a lone surrogate.
    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > MaxTextChars)
            throw new ArgumentException($"key of {key.Length} characters is too large to store (at most {MaxTextChars})", nameof(key));
        CheckWholeText(key, "key", nameof(key));
    }

    private static void CheckWholeText(string text, string what, string parameter)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) throw new ArgumentException($"{what} holds a lone surrogate at {i}; it cannot be stored",
                parameter);
        }
    }

    private void Load()
    {
        string path = FilePath!;
        if (Directory.Exists(path))
        {
            EngineLog.Error($"key-value store: {path} is a folder, not a store file; refused, starting empty");
            return;
        }
        var file = new FileInfo(path);
        if (!file.Exists) return;
        // A pipe or device reports no length, and reading it could wait for ever; an empty file holds no store either.
        if (file.Length == 0)
        {
            string aside = MoveAside(path);
            EngineLog.Error(
                $"key-value store: {path} is empty or not a regular file; refused without reading, starting empty, kept as {aside}");
            return;
        }
        try
        {
            Parse(File.ReadAllBytes(path));
        }
        catch (Exception e)
        {
            values.Clear();
            string kept = MoveAside(path);
            EngineLog.Error($"key-value store: could not read {path} ({e.Message}); starting empty, old file kept as {kept}");
        }
    }

    private static string MoveAside(string path)
    {
        string stamp = DeviceClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e)
        {
            EngineLog.Error($"key-value store: could not move {path} aside ({e.Message}); it will be replaced on the next flush");
            return path;
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        foreach (var property in doc.RootElement.GetProperty("values").EnumerateObject())
        {
            var typed = property.Value;
            var value = typed.GetProperty("value");
            values[property.Name] = typed.GetProperty("type").GetString() switch
            {
                "int" => new Entry(ValueKind.Int, value.GetInt32(), 0f, null),
                "float" => new Entry(ValueKind.Float, 0,
                    float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture), null),
                "string" => new Entry(ValueKind.String, 0, 0f, value.GetString()!),
                _ => throw new InvalidDataException($"unknown value type for key '{property.Name}'"),
            };
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", 1);
            writer.WriteStartObject("values");
            foreach (var (key, entry) in values)
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case ValueKind.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", entry.Int);
                        break;
                    case ValueKind.Float:
                        // As text so that NaN and infinities survive.
                        writer.WriteString("type", "float");
                        writer.WriteString("value", entry.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", entry.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        OwnerOnly.CreateFolder(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        File.Delete(temp);
        try
        {
            using (var stream = OwnerOnly.CreateFile(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch { /* the original error matters more */ }
            throw;
        }
    }

    private enum ValueKind : byte { Int, Float, String }

    private readonly record struct Entry(ValueKind Kind, int Int, float Float, string? Text);
}
