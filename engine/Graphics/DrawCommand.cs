using System.Numerics;
using Engine.Graphics.Text;
using Engine.Scene;

namespace Engine.Graphics;

/// <summary>One entry of a <see cref="DrawList"/>; which fields are used depends on <see cref="Kind"/>.</summary>
/// <remarks>
/// Quad: corners P0..P3 are bottom-left, top-left, top-right, bottom-right in world units (drawn as the triangles
/// 0-1-2 and 0-2-3, so a triangle repeats its last corner), with UVs Uv0..Uv3 (origin lower-left). Glyph: P0 is the
/// baseline origin, P1 the world vector of one em along the text's x axis and P2 of one em up; P3 is zero for the
/// character itself, or for its outline the outline's distance in ems along those axes, and Uv0.X the alpha each of the
/// eight copies the outline stands for would have (its density). Clip: <see cref="ClipRect"/>
/// in world units applies while <see cref="ClipEnabled"/> is set.
/// </remarks>
public struct DrawCommand
{
    /// <summary>What the command draws.</summary>
    public DrawCommandKind Kind;

    /// <summary>Quad texture.</summary>
    public Texture? Texture;

    /// <summary>Glyph font.</summary>
    public Font? Font;

    /// <summary>Glyph character.</summary>
    public int Codepoint;

    /// <summary>First corner, or the glyph's baseline origin.</summary>
    public Vector2 P0;

    /// <summary>Second corner, or the world vector of one em along the text's x axis.</summary>
    public Vector2 P1;

    /// <summary>Third corner, or the world vector of one em up.</summary>
    public Vector2 P2;

    /// <summary>Fourth corner, or a glyph outline's distance in ems (zero for the character itself).</summary>
    public Vector2 P3;

    /// <summary>UV of the first corner.</summary>
    public Vector2 Uv0;

    /// <summary>UV of the second corner.</summary>
    public Vector2 Uv1;

    /// <summary>UV of the third corner.</summary>
    public Vector2 Uv2;

    /// <summary>UV of the fourth corner.</summary>
    public Vector2 Uv3;

    /// <summary>Tint (the group alpha already applied).</summary>
    public Color Color;

    /// <summary>Draw the quad's texture desaturated.</summary>
    public bool Grey;

    /// <summary>Clip rectangle in world units.</summary>
    public RectF ClipRect;

    /// <summary>True when the clip rectangle applies, false when clipping ends.</summary>
    public bool ClipEnabled;

    /// <summary>True when two commands draw the same thing: the fields their kind uses are equal.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b)
    {
        if (a.Kind != b.Kind) return false;
        return a.Kind switch
        {
            DrawCommandKind.Quad => ReferenceEquals(a.Texture, b.Texture) && a.Grey == b.Grey && a.Color == b.Color
                && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
                && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3,
            DrawCommandKind.Glyph => ReferenceEquals(a.Font, b.Font) && a.Codepoint == b.Codepoint && a.Color == b.Color
                && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3 && a.Uv0 == b.Uv0,
            _ => a.ClipEnabled == b.ClipEnabled && a.ClipRect == b.ClipRect,
        };
    }
}
