/*
 * Checks how a polyline is cut into quads and which corners, texture coordinates and colours those
 * quads get. Line builds a polyline from points, the test sets its texture mode, offset, width or
 * colours, and Draw collects the quads in a fresh list for inspection. For a line running to the
 * right, P0 and P1 are the right and left corners at a quad's start, and P2 and P3 the left and
 * right corners at its end.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Effects;

public class PolylineViewTests
{
    /// <summary>
    /// Sets a uniform width of 0.2, so an edge lies 0.1 from the centre line unless a test changes
    /// it.
    /// </summary>
    private static PolylineView Line(params Vector2[] points)
    {
        var line = new Node("Line").AddComponent<PolylineView>();
        line.SetPositions(points);
        line.Width = 0.2f;
        return line;
    }

    private static DrawList Draw(PolylineView line)
    {
        var list = new DrawList();
        line.Draw(list);
        return list;
    }

    /// <summary>
    /// The path is 2 + 4 = 6 units long. Stretched with offset 0.5, the texture wraps at distance
    /// 3, inside the second segment, giving 3 quads. Tiled with offset 0.25, cuts fall at 0.75,
    /// 1.75, 2.75 and so on: 3 pieces in the first segment and 5 in the second make 8.
    /// </summary>
    [Theory]
    [InlineData(LineTextureMode.Stretch, 0f, 0f, 0f, 2)] // one quad per segment
    [InlineData(LineTextureMode.Stretch, 0.5f, 0f, 0f, 3)] // the scrolled texture wraps once
    [InlineData(LineTextureMode.Stretch, 0f, 0.5f, 0f, 4)] // scrolled across: each piece splits in two strips
    [InlineData(LineTextureMode.Tile, 0f, 0f, 1f, 6)] // 2 + 4 units of one-unit tiles
    [InlineData(LineTextureMode.Tile, 0.25f, 0f, 1f, 8)]
    [InlineData(LineTextureMode.Tile, 0f, 0f, 2f, 3)] // a tile boundary at the joint adds no cut
    public void QuadsAreCutAtSegmentsAndTextureWraps(LineTextureMode mode, float offset, float offsetAcross, float tile, int quads)
    {
        using var host = new HeadlessHost();
        var line = Line(new(0, 0), new(2, 0), new(2, 4));
        line.TextureMode = mode;
        line.TileLength = tile;
        line.TextureOffset = new Vector2(offset, offsetAcross);

        Assert.Equal(quads, Draw(line).Count);
        Assert.Equal(quads, line.LastQuadCount);
    }

    [Fact]
    public void TileUvsAdvanceWithTheTextureOffset()
    {
        using var host = new HeadlessHost();
        var line = Line(new(0, 0), new(4, 0));
        line.TextureMode = LineTextureMode.Tile;
        line.TileLength = 1f;

        line.TextureOffset = new Vector2(0.25f, 0f);
        var first = Draw(line)[0];
        Assert.Equal(0.25f, first.Uv0.X, 1e-4f);
        Assert.Equal(1f, first.Uv2.X, 1e-4f);
        // The first tile starts a quarter of the way in, so 0.75 units remain before the texture
        // wraps.
        Assert.Equal(0.75f, first.P2.X - first.P0.X, 1e-4f);

        line.TextureOffset = new Vector2(0.75f, 0f);
        var list = Draw(line);
        Assert.Equal(0.75f, list[0].Uv0.X, 1e-4f);
        Assert.Equal(0.25f, list[0].P2.X, 1e-4f);
        Assert.Equal(0f, list[1].Uv0.X, 1e-4f);
        // Cuts at 0.25, 1.25, 2.25 and 3.25 split the 4 units into five quads.
        Assert.Equal(5, list.Count);
    }

    [Fact]
    public void TileUvsStayInsideTheSpriteRectangleOfAnAtlas()
    {
        using var host = new HeadlessHost();
        var atlas = new Texture(100, 100);
        var line = Line(new(0, 0), new(3, 0));
        line.Sprite = new Sprite(atlas, new RectF(50, 0, 50, 25), new Vector2(0.5f, 0.5f));
        line.TextureMode = LineTextureMode.Tile;
        line.TileLength = 1f;
        line.TextureOffset = new Vector2(0.5f, 0f);

        // The sprite covers u from 0.5 to 1 and v from 0 to 0.25. Repeats must come from cutting
        // quads, since a coordinate outside that range would sample a neighbour in the atlas.
        foreach (var q in Draw(line).Commands)
        {
            Assert.InRange(q.Uv0.X, 0.5f, 1f);
            Assert.InRange(q.Uv2.X, 0.5f, 1f);
            Assert.InRange(q.Uv1.Y, 0f, 0.25f);
        }
    }

    [Fact]
    public void SegmentsShareTheirJointCornersAtTheMitre()
    {
        using var host = new HeadlessHost();
        var line = Line(new(0, 0), new(2, 0), new(2, 2));
        var list = Draw(line);

        var a = list[0];
        var b = list[1];
        // Compared without tolerance: both segments must use the very same joint points, or a gap
        // or overlap could show.
        Assert.Equal(a.P3, b.P0); // right side
        Assert.Equal(a.P2, b.P1); // left side
        // A right-angle turn to the left: the outer corner lies half a width out on both axes.
        Assert.Equal(2.1f, a.P3.X, 1e-4f);
        Assert.Equal(-0.1f, a.P3.Y, 1e-4f);
        Assert.Equal(1.9f, a.P2.X, 1e-4f);
        Assert.Equal(0.1f, a.P2.Y, 1e-4f);
    }

    [Fact]
    public void WidthTapersAndTheGradientIsDrawnInBands()
    {
        using var host = new HeadlessHost();
        var line = Line(new(0, 0), new(4, 0));
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.ColorSteps = 4;

        var list = Draw(line);

        Assert.Equal(4, list.Count);
        Assert.Equal(1f, list[0].P1.Y - list[0].P0.Y, 1e-4f);
        Assert.Equal(0f, list[3].P2.Y - list[3].P3.Y, 1e-4f);
        // Each of the four bands has one colour, taken at its middle: 1/8 along the line leaves
        // 0.875 red, and 7/8 along gives 0.875 blue.
        Assert.Equal(0.875f, list[0].Color.R, 1e-4f);
        Assert.Equal(0.875f, list[3].Color.B, 1e-4f);
    }

    [Fact]
    public void LocalPointsFollowTheObjectAndTooFewPointsDrawNothing()
    {
        using var host = new HeadlessHost();
        var line = Line(new(0, 0), new(1, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5f, 1f, 0f);
        Assert.Equal(5f, Draw(line)[0].P0.X, 1e-4f);

        // Two coinciding points have no length and so no direction to widen, which makes them
        // count as too few.
        line.SetPositions([new(1, 1), new(1, 1)]);
        Assert.Equal(0, Draw(line).Count);
    }
}
