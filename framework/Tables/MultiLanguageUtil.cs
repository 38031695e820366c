using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Resources;

namespace Corvan.Tables;

/// <summary>The integer-keyed display texts of one language, read from the built-in text resource "Language/" + its name.</summary>
public static class MultiLanguageUtil
{
    private const string resourceFolder = "Language/";
    private const string recordBreak = "\r\n";
    private const char separator = '\u0002';
    private const string tabEscape = "\\t";
    private const string lineEscape = "\\n";
    private const string ideographicSpace = "\u3000";

    private static readonly Dictionary<int, string> _dict = new();
    private static readonly ReadOnlyDictionary<int, string> view = new(_dict);

    /// <summary>Name of the loaded language; null until <see cref="InitLanguage"/>.</summary>
    public static string? language { get; private set; }

    /// <summary>The keys of the live table.</summary>
    public static IReadOnlyCollection<int> Keys => view.Keys;

    /// <summary>The texts of the live table.</summary>
    public static IReadOnlyCollection<string> Values => view.Values;

    /// <summary>The live table, read-only.</summary>
    public static IReadOnlyDictionary<int, string> Dictionary => view;

    /// <summary>Loads a language's file into the table; a bad or repeated record ends the load with its error, keeping the records before
    /// it.</summary>
    public static void InitLanguage(string languageName)
    {
        ArgumentNullException.ThrowIfNull(languageName);
        language = languageName;
        var asset = ResourceRegistry.Load<TextAsset>(resourceFolder + languageName)
            ?? throw new FileNotFoundException($"no language resource '{resourceFolder + languageName}'");
        string text = Encoding.UTF8.GetString(asset.Bytes);
        _dict.Clear();
        foreach (string record in text.Split(recordBreak, StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = record.Split(separator);
            if (parts.Length < 2) throw new FormatException($"language record without a separator: '{record}'");
            int key = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            _dict.Add(key, parts[1].Replace(tabEscape, ideographicSpace, StringComparison.Ordinal).Replace(lineEscape, "\n",
                StringComparison.Ordinal));
        }
    }

    /// <summary>The text of the key, or the empty text after a warning when the table lacks it.</summary>
    public static string Get(int key)
    {
        if (_dict.TryGetValue(key, out var text)) return text;
        EngineLog.Warning("Key not exits:" + key.ToString(CultureInfo.InvariantCulture));
        return "";
    }

    /// <summary>True when the table holds the key.</summary>
    public static bool HasKey(int key) => _dict.ContainsKey(key);

    /// <summary>Empties the table; the language name stays.</summary>
    public static void Clear() => _dict.Clear();
}
