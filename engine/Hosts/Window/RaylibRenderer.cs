using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Raylib_cs;
using EngineColor = Engine.Graphics.Color;

namespace Engine.Hosts.Window;

/// <summary>Draws draw lists with Raylib's immediate-mode batcher into a viewport of the current render target.</summary>
/// <remarks>
/// Quads go through rlgl, which batches consecutive quads of the same texture into one draw call. Clip commands become
/// scissor rectangles. Glyphs come from <see cref="RaylibFontCache"/> atlases picked by their size on screen.
/// </remarks>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const float GlyphMarginPixels = 1f;

    private readonly RaylibTextureCache textures = new();
    private readonly RaylibFontCache fonts = new();
    private RectF viewport;
    private int targetWidth;
    private int targetHeight;
    private RectF world;
    private float pixelsPerWorldUnit;

    /// <summary>Sets where the next frames go: a viewport (left, top, width, height) in a target of the given pixel size.</summary>
    public void SetTarget(RectF viewportPixels, int width, int height)
    {
        viewport = viewportPixels;
        targetWidth = width;
        targetHeight = height;
    }

    public void Render(DrawList drawList, in RenderView view)
    {
        if (viewport.Width <= 0 || viewport.Height <= 0) return;
        Rlgl.DrawRenderBatchActive();
        int vx = (int)viewport.X, vw = (int)viewport.Width, vh = (int)viewport.Height;
        int vy = targetHeight - (int)viewport.Y - vh; // rlgl counts rows from the bottom
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        world = view.WorldRect;
        Rlgl.Ortho(world.XMin, world.XMax, world.YMin, world.YMax, -1.0, 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        pixelsPerWorldUnit = vh / world.Height;

        var white = textures.Get(Texture.White, false);
        Quad(white, new Vector2(world.XMin, world.YMin), new Vector2(world.XMin, world.YMax),
            new Vector2(world.XMax, world.YMax), new Vector2(world.XMax, world.YMin),
            Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, view.Background);

        foreach (ref readonly var c in drawList.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    Quad(textures.Get(c.Texture!, c.Grey), c.P0, c.P1, c.P2, c.P3, c.Uv0, c.Uv1, c.Uv2, c.Uv3, c.Color);
                    break;
                case DrawCommandKind.Glyph:
                    Glyph(c);
                    break;
                case DrawCommandKind.Clip:
                    Clip(c.ClipEnabled, c.ClipRect, vx, vy, vw, vh);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>True when a character was missing from the atlases in the last frame, so the next frame must be drawn.</summary>
    public bool NeedsRedraw => fonts.HasRequests;

    /// <summary>Frees what the frame released and rebuilds font atlases that gained characters; call after the frame.</summary>
    public void EndFrame()
    {
        textures.EndFrame();
        fonts.EndFrame();
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    private unsafe void Glyph(in DrawCommand c)
    {
        var font = c.Font!;
        float emPixels = c.P2.Length() * pixelsPerWorldUnit;
        if (emPixels < 0.5f) return;
        var atlas = fonts.Get(font, emPixels);
        if (!atlas.GlyphIndex.TryGetValue(c.Codepoint, out int index))
        {
            fonts.Request(font, c.Codepoint);
            return;
        }
        var info = atlas.Font.Glyphs[index];
        var rec = atlas.Font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return;

        // Glyph box relative to the pen on the baseline, in ems (y up), widened by a margin for smooth edges.
        float emPerPixel = 1f / (atlas.PixelsPerUnit * font.UnitsPerEm);
        float m = GlyphMarginPixels;
        float left = (info.OffsetX - m) * emPerPixel;
        float top = (atlas.AscentPixels - info.OffsetY + m) * emPerPixel;
        float right = left + (rec.Width + 2 * m) * emPerPixel;
        float bottom = top - (rec.Height + 2 * m) * emPerPixel;
        var origin = c.P0;
        var ex = c.P1;
        var ey = c.P2;

        // Atlas rows run top-down, and the atlas is uploaded with its first row at t = 0.
        var texture = atlas.Font.Texture;
        float u0 = (rec.X - m) / texture.Width, u1 = (rec.X + rec.Width + m) / texture.Width;
        float tTop = (rec.Y - m) / texture.Height, tBottom = (rec.Y + rec.Height + m) / texture.Height;
        Quad(texture.Id,
            origin + ex * left + ey * bottom,
            origin + ex * left + ey * top,
            origin + ex * right + ey * top,
            origin + ex * right + ey * bottom,
            new Vector2(u0, tBottom), new Vector2(u0, tTop), new Vector2(u1, tTop), new Vector2(u1, tBottom),
            c.Color);
    }

    private void Clip(bool enabled, RectF rect, int vx, int vy, int vw, int vh)
    {
        Rlgl.DrawRenderBatchActive();
        if (!enabled)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        float x0 = vx + (rect.XMin - world.XMin) * pixelsPerWorldUnit;
        float x1 = vx + (rect.XMax - world.XMin) * pixelsPerWorldUnit;
        float y0 = vy + (rect.YMin - world.YMin) * pixelsPerWorldUnit;
        float y1 = vy + (rect.YMax - world.YMin) * pixelsPerWorldUnit;
        int ix0 = Math.Clamp((int)MathF.Floor(x0), vx, vx + vw), ix1 = Math.Clamp((int)MathF.Ceiling(x1), vx, vx + vw);
        int iy0 = Math.Clamp((int)MathF.Floor(y0), vy, vy + vh), iy1 = Math.Clamp((int)MathF.Ceiling(y1), vy, vy + vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    private static void Quad(uint textureId, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, EngineColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Rlgl.TexCoord2f(uv0.X, uv0.Y);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }
}
