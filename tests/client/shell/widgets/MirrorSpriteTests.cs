/*
 * Checks the geometry a mirror component builds from an image on the same node. The constructor
 * sets up a node of known size, and Build sets the mirror type and image kind, rebuilds at once
 * and returns the vertices for comparison with positions and texture coordinates worked out by
 * hand. The last test goes through the scene renderer instead, to see which of the two components
 * draws. The display size is static state that the expected insets depend on, so it is set before
 * each test and put back after it.
 */
using System.Numerics;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Corvan.UI;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Widgets;

public sealed class MirrorSpriteTests : ShellTest
{
    private readonly WidgetScene scene;
    private readonly UIImage image;
    private readonly MirrorSprite_ mirror;

    public MirrorSpriteTests()
    {
        // The two sides differ so that each inset has its own expected value: 1.5 / 1000 across
        // and 1.5 / 2000 down.
        DisplayInfo.SetSize(1000, 2000);
        scene = new WidgetScene(Host);
        // A 100 x 60 rectangle with its pivot in the middle: x from -50 to 50, y from -30 to 30.
        var node = Node.CreateUI("Half", scene.Canvas);
        node.Transform.SizeDelta = new Vector2(100, 60);
        image = node.AddComponent<UIImage>();
        image.Sprite = new Sprite(new Texture(8, 8, FilterMode.Bilinear, "half"), new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f),
            border: new SpriteBorder(2, 2, 2, 2));
        mirror = node.AddComponent<MirrorSprite_>();
    }

    public override void Dispose()
    {
        DisplayInfo.SetSize(750, 1334);
        base.Dispose();
    }

    private MirrorVertex[] Build(eMirrorType type, ImageKind kind = ImageKind.Simple)
    {
        mirror.mMirrorType = type;
        image.Kind = kind;
        // Rebuilding directly needs no frame, and both settings must be in place before it. The
        // returned array is a copy.
        mirror.Rebuild();
        return mirror.Vertices.ToArray();
    }

    [Theory]
    [InlineData(eMirrorType.eHor, ImageKind.Simple, 8)]
    [InlineData(eMirrorType.eVer, ImageKind.Simple, 8)]
    [InlineData(eMirrorType.eAll, ImageKind.Simple, 16)]
    [InlineData(eMirrorType.eHor, ImageKind.Sliced, 72)]
    [InlineData(eMirrorType.eAll, ImageKind.Sliced, 144)]
    public void MirroringMultipliesTheQuadsOfSimpleAndSlicedImages(eMirrorType type, ImageKind kind, int vertices)
    {
        // A simple image is one quad of 4 vertices and a sliced one is nine quads, 36 vertices.
        // Two copies give 8 or 72, four copies 16 or 144.
        Assert.Equal(vertices, Build(type, kind).Length);
        Assert.Equal(vertices / 4 * 6, mirror.Indices.Count);
        // Each quad is two triangles sharing its first and third corners, and the second quad
        // starts at vertex 4.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, mirror.Indices.Take(12));
    }

    [Fact]
    public void ATiledImageIsDrawnAsItIs()
    {
        image.Kind = ImageKind.Tiled;
        var own = new DrawList();
        image.Draw(own);

        var v = Build(eMirrorType.eAll, ImageKind.Tiled);

        // The image's own draw list is the baseline, with four vertices for each of its entries
        // and no mirrored copies.
        Assert.Equal(own.Count * 4, v.Length);
        Assert.All(v, x => Assert.InRange(x.Position.X, -50.01f, 50.01f));
    }

    [Fact]
    public void AHorizontalCopyMirrorsAboutTheRightEdgeAndInsetsTheSeam()
    {
        var v = Build(eMirrorType.eHor);

        // Mirroring about x = 50 maps x to 100 - x, so -50 lands on 150 while the seam stays at
        // 50.
        Assert.Equal(new[] { -50f, -50f, 50f, 50f, 150f, 150f, 50f, 50f }, v.Select(x => x.Position.X), new Near());
        Assert.Equal(v.Take(4).Select(x => x.Position.Y), v.Skip(4).Select(x => x.Position.Y));
        float inset = 1.5f / 1000f;
        Assert.Equal(new[] { 0f, 0f, 1f - inset, 1f - inset }, v.Take(4).Select(x => x.Uv.X).ToArray(), new Near());
        // The copy reuses the texture coordinates in the same vertex order, so both sides of the
        // seam sample the same inset column.
        Assert.Equal(v.Take(4).Select(x => x.Uv), v.Skip(4).Select(x => x.Uv));
    }

    [Fact]
    public void AVerticalCopyMirrorsAboutTheBottomEdgeAndInsetsTheTop()
    {
        var v = Build(eMirrorType.eVer);

        // Mirroring about y = -30 maps y to -60 - y, so 30 lands on -90.
        Assert.Equal(new[] { -30f, 30f, 30f, -30f, -30f, -90f, -90f, -30f }, v.Select(x => x.Position.Y), new Near());
        float inset = 1.5f / 2000f;
        Assert.Equal(new[] { 0f, 1f - inset, 1f - inset, 0f }, v.Take(4).Select(x => x.Uv.Y).ToArray(), new Near());
    }

    [Fact]
    public void FourQuadrantsHaveNoInset()
    {
        var v = Build(eMirrorType.eAll);

        Assert.Equal(new[] { 0f, 0f, 1f, 1f }, v.Take(4).Select(x => x.Uv.X));
        // The four copies meet at (50, -30). Vertices level with that point have a zero sign and
        // are dropped, which leaves the outer corner of each quadrant.
        Assert.Equal(4, v.Select(x => (MathF.Sign(x.Position.X - 50), MathF.Sign(x.Position.Y + 30)))
            .Where(q => q.Item1 != 0 && q.Item2 != 0).Distinct().Count());
    }

    [Fact]
    public void TheMirrorDrawsInPlaceOfTheImage()
    {
        mirror.mMirrorType = eMirrorType.eHor;
        var renderer = new SceneRenderer();
        renderer.Build();

        Assert.False(image.Enabled);
        // Two quads are the original and its copy; a third would mean the image still drew itself.
        Assert.Equal(2,
            renderer.DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Quad && c.Texture == image.Sprite!.Texture));

        mirror.Enabled = false;
        renderer.Build();
        Assert.True(image.Enabled);
        Assert.Equal(1,
            renderer.DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Quad && c.Texture == image.Sprite!.Texture));
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// the hash is constant.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
