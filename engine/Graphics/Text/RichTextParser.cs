using System.Globalization;

namespace Engine.Graphics.Text;

/// <summary>Parses the rich-text subset: &lt;color=name|#rrggbb|#rrggbbaa&gt;, &lt;size=N&gt; and &lt;b&gt;, nested, with closing
/// tags.</summary>
/// <remarks>
/// A tag's name follows the '&lt;' directly; spaces around its value and quotes around it are allowed ("&lt;size= 40&gt;"). Anything that
/// is not a well-formed
/// tag of the subset is text. A closing tag with nothing open is dropped. Every character outside tags is a visible
/// character (spaces and line breaks included), which is what a typewriter effect counts.
/// </remarks>
public sealed class RichTextParser
{
    [ThreadStatic] private static RichTextParser? shared;

    private readonly List<Color> colors = new();
    private readonly List<float> sizes = new();
    private int boldDepth;

    private enum TagKind { Color, Size, Bold }

    /// <summary>Appends the visible characters of a text to a list; without <paramref name="rich"/> tags are plain text.</summary>
    public void Parse(ReadOnlySpan<char> text, bool rich, List<RichCharacter> output)
    {
        colors.Clear();
        sizes.Clear();
        boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<' && TryReadTag(text, i, out int end, out var kind, out bool closing, out var color, out float size))
            {
                Apply(kind, closing, color, size);
                i = end;
                continue;
            }
            if (c == '\r') continue;
            int codepoint = c;
            int source = i;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            bool hasColor = colors.Count > 0;
            output.Add(new RichCharacter(codepoint, source,
                sizes.Count > 0 ? sizes[^1] : 0f,
                hasColor ? colors[^1] : Color.White,
                hasColor,
                boldDepth > 0));
        }
    }

    /// <summary>Number of visible characters of a rich text.</summary>
    public static int CountVisible(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int end, out _, out _, out _, out _))
            {
                i = end;
                continue;
            }
            if (text[i] == '\r') continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            n++;
        }
        return n;
    }

    /// <summary>The start of a rich text holding its first visible characters, never cutting a tag; tags right after are kept.</summary>
    /// <remarks>A negative count keeps the whole text.</remarks>
    public static string Cut(string? text, int visibleCharacters)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (visibleCharacters < 0) return text;
        int n = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int end, out _, out _, out _, out _))
            {
                i = end + 1;
                continue;
            }
            if (n == visibleCharacters) break;
            if (text[i] != '\r') n++;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            i++;
        }
        return text[..i];
    }

    /// <summary>Parses with a parser kept per thread.</summary>
    public static void ParseShared(ReadOnlySpan<char> text, bool rich, List<RichCharacter> output) =>
        (shared ??= new RichTextParser()).Parse(text, rich, output);

    private void Apply(TagKind kind, bool closing, Color color, float size)
    {
        switch (kind)
        {
            case TagKind.Color:
                PushOrPop(colors, closing, color);
                break;
            case TagKind.Size:
                PushOrPop(sizes, closing, size);
                break;
            case TagKind.Bold:
                boldDepth = closing ? Math.Max(0, boldDepth - 1) : boldDepth + 1;
                break;
        }
    }

    private static void PushOrPop<T>(List<T> stack, bool closing, T value)
    {
        if (!closing) stack.Add(value);
        else if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    private static bool TryReadTag(ReadOnlySpan<char> text, int start, out int end, out TagKind kind, out bool closing,
        out Color color, out float size)
    {
        end = -1;
        kind = default;
        color = default;
        size = 0;
        closing = false;
        int close = text[(start + 1)..].IndexOfAny('<', '>');
        if (close < 0 || text[start + 1 + close] != '>') return false;
        end = start + 1 + close;
        var body = text[(start + 1)..end].TrimEnd();
        if (body.Length == 0 || char.IsWhiteSpace(body[0])) return false; // "a < b" is text
        if (body[0] == '/')
        {
            closing = true;
            return TryKind(body[1..], out kind);
        }
        int equals = body.IndexOf('=');
        var name = (equals < 0 ? body : body[..equals]).Trim();
        if (!TryKind(name, out kind)) return false;
        if (kind == TagKind.Bold) return equals < 0;
        if (equals < 0) return false;
        var value = body[(equals + 1)..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1].Trim();
        if (kind == TagKind.Color) return Color.TryParse(value, out color);
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Color; return true; }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Size; return true; }
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        kind = default;
        return false;
    }
}
