/*
 * Checks what FrameCoverage concludes from a draw list and a view: which quads are hidden under
 * later opaque ones, which can be drawn unblended, and whether the background still shows. Each
 * test builds a DrawList by hand, calls Analyse, then asks about commands by their index in that
 * list. The last test passes the list through Overdraw instead, which measures filled area in
 * units of one view.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.Tests.Graphics;

public class FrameCoverageTests
{
    /// <summary>
    /// RectF takes x, y, width and height, so the view spans -5..5 across and -10..10 up, an area
    /// of 200.
    /// </summary>
    private static readonly RenderView view = new(new RectF(-5, -10, 10, 20), Color.Black);
    private static readonly Texture opaque = Solid(255);
    private static readonly Texture seeThrough = Solid(128);

    private static Texture Solid(byte alpha)
    {
        var t = new Texture(2, 2);
        t.Fill(Color.FromBytes(10, 20, 30, alpha));
        return t;
    }

    // Full-width bands given as "bottom..top" rows of the view, each opaque unless marked "~" (see-through) or "a" (tinted with alpha).
    [Theory]
    [InlineData("-10..10", "", false)]
    [InlineData("-10..0 0..10", "", false)]
    [InlineData("-10..10 -10..2 1..10", "0", false)]
    [InlineData("-10..10 -10..2 3..10", "", false)]
    [InlineData("-10..2 3..10", "", true)]
    [InlineData("-10..2 ~1..10", "", true)]
    [InlineData("-10..2 a1..10", "", true)]
    [InlineData("~-10..10 -10..10", "", false)]
    public void BackdropsHideTheBackgroundAndTheBackdropsUnderThem(string bands, string hidden, bool needsBackground)
    {
        var list = new DrawList();
        foreach (var band in bands.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var texture = band.StartsWith('~') ? seeThrough : opaque;
            var color = band.StartsWith('a') ? new Color(1, 1, 1, 0.5f) : Color.White;
            // "a1..10" loses its marker and splits into 1 and 10, giving a band that starts at 1
            // and is 9 high.
            var rows = band.TrimStart('~', 'a').Split("..").Select(float.Parse).ToArray();
            list.AddQuad(texture, Matrix3x2.Identity, new RectF(-5, rows[0], 10, rows[1] - rows[0]), new RectF(0, 0, 1, 1), color);
        }
        var coverage = new FrameCoverage();
        coverage.Analyse(list, view);

        Assert.Equal(needsBackground, coverage.NeedsBackground);
        var expected = hidden.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // Quads are the only commands here, so a band's position in the string is also its command
        // index. In the third case bands 1 and 2 overlap at 1..2 and together hide band 0.
        for (int i = 0; i < list.Count; i++) Assert.Equal(expected.Contains(i), coverage.IsHidden(i));
    }

    [Fact]
    public void ClippedRotatedAndNarrowQuadsCoverNothingButOpaqueOnesDrawUnblended()
    {
        var list = new DrawList();
        // Clip changes take up indices too: 0 is the push, 1 the clipped quad, 2 the pop, 3 the
        // rotated quad and 4 the narrow one.
        list.PushClip(new RectF(-5, -10, 10, 20));
        list.AddQuad(opaque, Matrix3x2.Identity, new RectF(-5, -10, 10, 20), new RectF(0, 0, 1, 1), Color.White);
        list.PopClip();
        // Even turned, this quad reaches past the view's corners: (5, 10) maps back to about
        // (5.97, 9.45), inside its half extents of 6 and 11. It is the rotation that keeps it from
        // counting as cover.
        list.AddQuad(opaque, Matrix3x2.CreateRotation(0.1f), new RectF(-6, -11, 12, 22), new RectF(0, 0, 1, 1), Color.White);
        // Spans x -4..5, which leaves a strip one unit wide open at the left.
        list.AddQuad(opaque, Matrix3x2.Identity, new RectF(-4, -10, 9, 20), new RectF(0, 0, 1, 1), Color.White);
        var coverage = new FrameCoverage();
        coverage.Analyse(list, view);

        Assert.True(coverage.NeedsBackground);
        Assert.True(coverage.IsOpaque(1));
        Assert.True(coverage.IsOpaque(3));
        Assert.False(coverage.IsOpaque(0));
    }

    [Fact]
    public void OverdrawCountsTheBackgroundAndBlendedAreaInViews()
    {
        var list = new DrawList();
        list.AddQuad(opaque, Matrix3x2.Identity, new RectF(-5, -10, 10, 10), new RectF(0, 0, 1, 1), Color.White);
        list.AddQuad(seeThrough, Matrix3x2.Identity, new RectF(-5, -10, 10, 20), new RectF(0, 0, 1, 1), Color.White);
        list.AddQuad(opaque, Matrix3x2.Identity, new RectF(0, 0, 5, 20), new RectF(0, 0, 1, 1), Color.White); // half of it outside

        var overdraw = Overdraw.Of(list, view, new FrameCoverage());

        Assert.Equal(2, overdraw.FullViewFills);
        // In order: the background, the lower half, the see-through quad, and the last quad, whose
        // visible 5 by 10 part is 50 of the view's 200. Only the background and the see-through
        // quad fill a whole view.
        Assert.Equal(1f + 0.5f + 1f + 0.25f, overdraw.FilledViews, 3);
        Assert.Equal(1f, overdraw.BlendedViews, 3);
    }
}
