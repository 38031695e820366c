using System.Globalization;

namespace Engine.Art;

/// <summary>A sprite asked of the art library: its atlas and name, the name's words and the resolution its suffix asks for.</summary>
/// <remarks>
/// A "@2x" (or "@3x") suffix asks for double (triple) resolution; an image extension is ignored. Words are the
/// lower-case parts of the base name split at separators, digit boundaries and lower-to-upper case changes, so
/// "bub_line_1_red@2x" has the words bub, line, 1, red and "btnGreenBig" has btn, green, big.
/// </remarks>
public sealed class ArtRequest
{
    private readonly string[] words;

    /// <summary>Parses a request for a sprite of an atlas ("" for none).</summary>
    public ArtRequest(string atlas, string name)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(name);
        Atlas = atlas;
        Name = name;
        string baseName = name;
        int dot = baseName.LastIndexOf('.');
        if (dot > 0 && baseName.Length - dot <= 5 && baseName[(dot + 1)..].All(char.IsLetter)) baseName = baseName[..dot];
        Scale = 1f;
        int at = baseName.LastIndexOf('@');
        if (at >= 0 && at + 2 < baseName.Length + 1 && baseName.EndsWith('x') &&
            int.TryParse(baseName.AsSpan(at + 1, baseName.Length - at - 2), NumberStyles.None, CultureInfo.InvariantCulture,
                out int factor) &&
            factor is >= 1 and <= 4)
        {
            Scale = factor;
            baseName = baseName[..at];
        }
        BaseName = baseName;
        Key = baseName.ToLowerInvariant();
        words = Split(baseName);
    }

    /// <summary>The atlas named by the caller, "" when none.</summary>
    public string Atlas { get; }

    /// <summary>The sprite name exactly as asked.</summary>
    public string Name { get; }

    /// <summary>The name without resolution suffix and extension.</summary>
    public string BaseName { get; }

    /// <summary>The base name in lower case.</summary>
    public string Key { get; }

    /// <summary>Pixels per design unit the name asks for (2 for "@2x", otherwise 1).</summary>
    public float Scale { get; }

    /// <summary>The lower-case words of the base name.</summary>
    public IReadOnlyList<string> Words => words;

    /// <summary>True when the atlas is the given one (ignoring case).</summary>
    public bool InAtlas(string atlas) => string.Equals(Atlas, atlas, StringComparison.OrdinalIgnoreCase);

    /// <summary>True when one of the words is the given lower-case word.</summary>
    public bool Has(string word) => Array.IndexOf(words, word) >= 0;

    /// <summary>True when one of the words is any of the given lower-case words.</summary>
    public bool HasAny(params string[] options)
    {
        foreach (var o in options)
        {
            if (Array.IndexOf(words, o) >= 0) return true;
        }
        return false;
    }

    /// <summary>The value of the last all-digit word, or a fallback.</summary>
    public int Number(int fallback = 0)
    {
        for (int i = words.Length - 1; i >= 0; i--)
        {
            if (words[i].Length is > 0 and < 9 && words[i].All(char.IsAsciiDigit)) return int.Parse(words[i], CultureInfo.InvariantCulture);
        }
        return fallback;
    }

    /// <summary>A stable number derived from the base name (for picking variations).</summary>
    public int Hash
    {
        get
        {
            unchecked
            {
                int h = 17;
                foreach (char c in Key) h = h * 31 + c;
                return h & 0x7FFFFFFF;
            }
        }
    }

    /// <inheritdoc />
    public override string ToString() => Atlas.Length == 0 ? Name : $"{Atlas}/{Name}";

    private static string[] Split(string s)
    {
        var result = new List<string>();
        var word = new System.Text.StringBuilder();
        char previous = '\0';
        foreach (char c in s)
        {
            if (!char.IsLetterOrDigit(c))
            {
                Flush(word, result);
            }
            else
            {
                if (word.Length > 0 && (char.IsAsciiDigit(previous) != char.IsAsciiDigit(c) || (char.IsLower(previous) && char.IsUpper(c))))
                    Flush(word, result);
                word.Append(char.ToLowerInvariant(c));
            }
            previous = c;
        }
        Flush(word, result);
        return result.ToArray();
    }

    private static void Flush(System.Text.StringBuilder word, List<string> into)
    {
        if (word.Length == 0) return;
        into.Add(word.ToString());
        word.Clear();
    }
}
