using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>Fades the lower part of a simple image out towards its bottom edge, so it melts into the image beneath instead of ending in a
/// hard line.</summary>
/// <remarks>The fade is drawn as thin bands of rising opacity (one colour per triangle); two dozen bands leave no visible steps.</remarks>
public sealed class BottomEdgeFade : Component, IMeshModifier
{
    /// <summary>The part of the image's height, from its bottom edge, over which it fades in.</summary>
    public float fadeFraction = 0.3f;

    /// <summary>Number of bands the fade is drawn in.</summary>
    public int bands = 24;

    /// <inheritdoc/>
    public void ModifyMesh(MeshData mesh)
    {
        // A simple image is one quad: bottom-left, top-left, top-right, bottom-right.
        if (mesh.VertexCount != 4 || bands < 1 || fadeFraction <= 0f) return;
        var p = mesh.Positions;
        var uv = mesh.Uvs;
        var (bl, tl, tr, br) = (new Corner(p[0], uv[0]), new Corner(p[1], uv[1]), new Corner(p[2], uv[2]), new Corner(p[3], uv[3]));
        var color = mesh.Colors[0];
        float fade = MathF.Min(fadeFraction, 1f);
        mesh.Clear();
        AddBand(mesh, bl, tl, tr, br, fade, 1f, color);
        for (int i = 0; i < bands; i++)
        {
            float from = fade * i / bands, to = fade * (i + 1) / bands;
            float t = (i + 0.5f) / bands;
            // Smooth at both ends of the fade.
            float opacity = t * t * (3f - 2f * t);
            AddBand(mesh, bl, tl, tr, br, from, to, color with { A = color.A * opacity });
        }
    }

    // The part of the quad between two heights (0 bottom, 1 top), with positions and texture coordinates in between.
    private static void AddBand(MeshData mesh, Corner bl, Corner tl, Corner tr, Corner br, float from, float to, Color color)
    {
        int i = mesh.AddVertex(Vector2.Lerp(bl.At, tl.At, from), Vector2.Lerp(bl.Uv, tl.Uv, from), color);
        mesh.AddVertex(Vector2.Lerp(bl.At, tl.At, to), Vector2.Lerp(bl.Uv, tl.Uv, to), color);
        mesh.AddVertex(Vector2.Lerp(br.At, tr.At, to), Vector2.Lerp(br.Uv, tr.Uv, to), color);
        mesh.AddVertex(Vector2.Lerp(br.At, tr.At, from), Vector2.Lerp(br.Uv, tr.Uv, from), color);
        mesh.AddTriangle(i, i + 1, i + 2);
        mesh.AddTriangle(i, i + 2, i + 3);
    }

    private readonly record struct Corner(Vector2 At, Vector2 Uv);
}
