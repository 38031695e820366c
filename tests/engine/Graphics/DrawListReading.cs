/*
 * Filters a draw list's commands by kind in list order, so tests can check quads or glyphs without
 * the clip commands between them; each call builds a new list.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics;

/// <summary>Picks commands of one kind out of a draw list.</summary>
internal static class DrawListReading
{
    public static List<DrawCommand> Quads(this DrawList list) => Of(list, DrawCommandKind.Quad);

    public static List<DrawCommand> Glyphs(this DrawList list) => Of(list, DrawCommandKind.Glyph);

    /// <summary>
    /// ConvertFromUtf32 turns a codepoint above U+FFFF into its two chars, so such glyphs read back
    /// whole.
    /// </summary>
    public static string GlyphText(this DrawList list) =>
        string.Concat(list.Glyphs().Select(g => char.ConvertFromUtf32(g.Codepoint)));

    private static List<DrawCommand> Of(DrawList list, DrawCommandKind kind)
    {
        var result = new List<DrawCommand>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == kind) result.Add(c);
        }
        return result;
    }
}
