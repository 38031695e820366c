using System.Numerics;
using Engine.Graphics;

namespace Client.Shell.Widgets;

/// <summary>One vertex of a mirrored image's mesh: position in the image's local space, texture coordinate and colour.</summary>
public struct MirrorVertex
{
    /// <summary>Position in the image object's local space.</summary>
    public Vector2 Position;

    /// <summary>Texture coordinate (u, v).</summary>
    public Vector2 Uv;

    /// <summary>Vertex colour.</summary>
    public Color Color;
}
