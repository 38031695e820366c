/*
 * Checks the quads that UIImage emits for its plain, sliced, filled and tiled kinds, and for
 * aspect and native size. The constructor makes a 100 by 60 image with its lower left corner at
 * the origin, so expected positions can be read straight from the size. Each test sets properties,
 * calls Draw and compares corners and texture coordinates, where P0 and Uv0 are the lower left and
 * P2 and Uv2 the upper right of an upright quad.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Graphics;

// The image sits on a root layout object without a canvas, so world units equal its local units.
public class UIImageQuadTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIImage image;
    private readonly DrawList list = new();

    public UIImageQuadTests()
    {
        var node = Node.CreateUI("Image");
        node.Transform.SetSize(new Vector2(100, 60));
        // The zero pivot puts the rectangle at (0, 0)..(100, 60); another pivot would shift every
        // expected corner.
        node.Transform.Pivot = Vector2.Zero;
        image = node.AddComponent<UIImage>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Borders of 10 on a 30 pixel texture divide it into thirds, hence the 1/3 and 2/3 coordinates
    /// in the tests.
    /// </summary>
    private static Sprite BorderedSprite() =>
        Sprite.Create(new Texture(30, 30), border: SpriteBorder.All(10));

    private List<DrawCommand> Draw()
    {
        // The list is shared within a test, so without this a second call would also return the
        // quads of the first.
        list.Clear();
        image.Draw(list);
        return list.Quads();
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// Splits the quad along P0-P2 and adds both halves, so a quad collapsed into a triangle still
    /// gives its true area.
    /// </summary>
    private static float Area(DrawCommand q)
    {
        static float Tri(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        return Tri(q.P0, q.P1, q.P2) + Tri(q.P0, q.P2, q.P3);
    }

    [Fact]
    public void WithoutASpriteItIsAPlainRectangleInItsColour()
    {
        image.Color = Color.Orange;
        var q = Assert.Single(Draw());
        Assert.Same(Texture.White, q.Texture);
        Assert.Equal(Color.Orange, q.Color);
        Near(new Vector2(0, 0), q.P0);
        Near(new Vector2(100, 60), q.P2);
    }

    [Fact]
    public void SlicedKeepsCornersAtBorderSizeAndSamplesTheBorderUvs()
    {
        image.Sprite = BorderedSprite();
        image.Kind = ImageKind.Sliced;
        var quads = Draw();
        Assert.Equal(9, quads.Count);
        // Cells run left to right from the bottom row: 0 is the bottom left, 4 the centre and 8
        // the top right.
        var bottomLeft = quads[0];
        Near(new Vector2(0, 0), bottomLeft.P0);
        Near(new Vector2(10, 10), bottomLeft.P2);
        Near(Vector2.Zero, bottomLeft.Uv0);
        Near(new Vector2(1 / 3f, 1 / 3f), bottomLeft.Uv2);
        var topRight = quads[8];
        Near(new Vector2(90, 50), topRight.P0);
        Near(new Vector2(100, 60), topRight.P2);
        Near(new Vector2(2 / 3f, 2 / 3f), topRight.Uv0);
        Near(Vector2.One, topRight.Uv2);
        var centre = quads[4];
        Near(new Vector2(10, 10), centre.P0);
        Near(new Vector2(90, 50), centre.P2);
    }

    [Fact]
    public void SlicedShrinksBordersThatDoNotFitAndCanLeaveTheCentreOut()
    {
        image.Sprite = BorderedSprite();
        image.Kind = ImageKind.Sliced;
        image.FillCenter = false;
        // Borders of 10 + 10 do not fit a width of 10, so each shrinks to 5 and the centre column
        // has no width.
        image.Transform.SetSize(new Vector2(10, 60));
        var quads = Draw();
        // Two columns by three rows leave six cells.
        Assert.Equal(6, quads.Count); // no centre column at all, no centre cell
        Assert.Equal(5f, quads[0].P2.X, 4);
    }

    /// <summary>
    /// The texture coordinates are cut along with the rectangle, so the sprite is revealed rather
    /// than squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Default, 0f, 50f, 0f, 0.5f)]
    [InlineData(FillOrigin.Right, 50f, 100f, 0.5f, 1f)]
    public void FilledHorizontalHalfCoversHalfTheRectAndHalfTheSprite(FillOrigin origin, float x0, float x1, float u0, float u1)
    {
        image.Sprite = Sprite.Create(new Texture(20, 20));
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        var q = Assert.Single(Draw());
        Near(new Vector2(x0, 0), q.P0);
        Near(new Vector2(x1, 60), q.P2);
        Near(new Vector2(u0, 0), q.Uv0);
        Near(new Vector2(u1, 1), q.Uv2);
    }

    [Fact]
    public void FilledVerticalFromTheTopCoversTheUpperPart()
    {
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;
        var q = Assert.Single(Draw());
        // A quarter of 60 is 15, so the part filled from the top starts at 45.
        Near(new Vector2(0, 45), q.P0);
        Near(new Vector2(100, 60), q.P2);
    }

    /// <summary>
    /// A full circle is eight triangles of 50 * 30 / 2 = 750, an eighth of the 6000 area each, so
    /// 0.875 gives seven triangles and 5250.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(0.875f, 7)]
    [InlineData(1f, 8)]
    public void RadialFillCoversItsShareOfTheArea(float amount, int triangles)
    {
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        var quads = Draw();
        Assert.Equal(triangles, quads.Count);
        Assert.Equal(amount * 100 * 60, quads.Sum(Area), 2);
    }

    [Fact]
    public void RadialFillFromTheTopClockwiseStartsInTheTopRightQuarter()
    {
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        // Origin and direction are left unset, so this also pins their defaults. The centre is
        // (50, 30), and the small slack allows for float error.
        foreach (var q in Draw())
        {
            foreach (var p in new[] { q.P0, q.P1, q.P2, q.P3 }) Assert.True(p.X >= 50 - 1e-3 && p.Y >= 30 - 1e-3,
                $"{p} is outside the top-right quarter");
        }
    }

    [Fact]
    public void TiledRepeatsAtNativeSizeAndCropsTheLastTile()
    {
        image.Sprite = Sprite.Create(new Texture(40, 60));
        image.Kind = ImageKind.Tiled;
        var quads = Draw();
        // 100 / 40 gives two whole tiles and half a tile, which starts at 80 and samples only up
        // to 0.5 across. The tile's height of 60 matches the image, so there is one row.
        Assert.Equal(3, quads.Count);
        var last = quads[2];
        Near(new Vector2(80, 0), last.P0);
        Near(new Vector2(100, 60), last.P2);
        Assert.Equal(0.5f, last.Uv2.X, 4);
    }

    [Fact]
    public void PreserveAspectCentresTheSpriteAtItsShape()
    {
        image.Sprite = Sprite.Create(new Texture(50, 50));
        image.PreserveAspect = true;
        var q = Assert.Single(Draw());
        // The square grows to the height of 60, and the 40 left over across is shared as 20 on
        // each side.
        Near(new Vector2(20, 0), q.P0);
        Near(new Vector2(80, 60), q.P2);
    }

    [Fact]
    public void NativeSizeFollowsPixelsPerUnitAndGreyIsPassedOn()
    {
        image.Sprite = Sprite.Create(new Texture(64, 32), pixelsPerUnit: 200);
        image.SetNativeSize();
        image.Grey = true;
        // 64 by 32 pixels at 200 per unit come out at half their pixel size.
        Assert.Equal(new Vector2(32, 16), image.Transform.Size);
        Assert.True(Assert.Single(Draw()).Grey);
    }
}
