using System.Numerics;
using Client.Home;
using Client.Money;
using Client.Shell.Anim;
using Client.Tests.Shell.Support;
using Engine;
using Engine.Art;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Art;

/// <summary>The animated icons' built-in frames: every icon template plays frames of its own, so nothing fails at creation and the icons
/// move before and without downloads.</summary>
public sealed class IconFramesTests : ShellTest
{
    [Fact]
    public void TheHomeIconsAndTheOfferStripPlayTheirOwnFramesWithoutAnError()
    {
        var root = Node.CreateUI("Home");
        ActivityTemplates.HomeIcons(root);
        OfferScreenTemplates.BuildStrip(root);
        var animations = root.GetComponentsInChildren<DynaFrameAnimation>(includeInactive: true);
        Activate(root);
        Host.StepFrames(3);

        Assert.True(animations.Count >= 6, "animated icons: " + animations.Count);
        Assert.All(animations, a =>
        {
            Assert.True(a.IsCreated);
            Assert.Equal(IconFrames.Count, a.SpriteCount);
            Assert.Equal(IconFrames.Count, a.sprites.Distinct().Count());
        });
        Assert.Empty(Logs.At(LogLevel.Error));

    }

    [Fact]
    public void ABuiltInAnimationPlaysInEndlessPasses()
    {
        var node = Node.CreateUI("Wheel");
        var image = node.AddComponent<UIImage>();
        var wheel = IconFrames.Animate(node, ActivityArt.Atlas, "wheel6_gold");
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < IconFrames.Count * 6; i++)
        {
            Host.StepSeconds(0.5f / IconFrames.FrameRate);
            seen.Add(image.Sprite!);
        }

        Assert.Equal(IconFrames.Count, seen.Count);
        Assert.True(wheel.IsPlaying);
    }

    private static void Activate(Node node)
    {
        node.SetActive(true);
        foreach (var child in node.Children) Activate(child);
    }

    [Theory]
    [InlineData(IconMotion.Turn)]
    [InlineData(IconMotion.Wiggle)]
    [InlineData(IconMotion.Bob)]
    [InlineData(IconMotion.Pulse)]
    public void AMotionMovesThePictureAndComesBackToWhereItStarted(IconMotion motion)
    {
        var poses = Enumerable.Range(0, IconFrames.Count).Select(i => IconFrames.Pose(motion, i)).ToList();

        Assert.True(poses.Distinct().Count() > 2, "the picture moves");
        var (rise, degrees, scale) = poses[0];
        Assert.Equal(0f, rise, 3);
        Assert.Equal(0f, degrees % 360f, 3);
        // A frame never grows the picture past its canvas.
        Assert.All(poses, p => Assert.True(p.Scale * (1f + MathF.Abs(p.Rise) * 2f) <= 1.01f, p.ToString()));
        Assert.True(scale > 0.8f);
    }

    [Fact]
    public void ABigPicturesFramesArePaintedSmallerAtTheSameSizeOnScreen()
    {
        var picture = ArtLibrary.GetSprite(ActivityArt.Atlas, "wheel6_gold")!;
        var frames = IconFrames.Sprites(ActivityArt.Atlas, "wheel6_gold");

        Assert.True(picture.Rect.Width > IconFrames.MaxFramePixels, "the test needs a picture bigger than a frame");
        Assert.All(frames, f =>
        {
            Assert.True(Math.Max(f.Rect.Width, f.Rect.Height) <= IconFrames.MaxFramePixels, f.Rect.ToString());
            Assert.Equal(picture.Rect.Width / picture.PixelsPerUnit, f.Rect.Width / f.PixelsPerUnit, 1);
        });
        // The frames share pages instead of taking one each; how many depends on what earlier art left free on the open pages.
        int pages = frames.Select(f => f.Texture).Distinct().Count();
        Assert.True(pages <= frames.Length / 4, $"{frames.Length} frames on {pages} pages");
    }

    [Fact]
    public void ATurnedFrameIsThePicturePaintedTurned()
    {
        var picture = new PaintCanvas(40f, 40f);
        picture.Fill(Shape.RoundedRect(18f, 0f, 4f, 20f, 0f), Color.White);
        var turned = new PaintCanvas(40f, 40f);

        turned.Draw(picture, Vector2.Zero, 90f);

        // A bar from the centre down turns to run from the centre to the right (counter-clockwise, y up).
        Assert.True(turned.GetPixel(30, 20).A > 0.9f);
        Assert.True(turned.GetPixel(20, 8).A < 0.1f);
    }
}
