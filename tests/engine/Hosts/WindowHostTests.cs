using System.Numerics;
using Engine.Art;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Hosts;

public class WindowHostTests
{
    private static readonly Color backdrop = Color.FromRgb(0x10203A);
    private static readonly Color panel = Color.FromRgb(0xFF8C1A);

    [WindowFact]
    public void HostsInTurnTakeOverOneNativeWindowAtTheirOwnSizeAndOnTheirOwnThread()
    {
        DrawAndCheck(667);
        int created = NativeWindow.Creations;
        DrawAndCheck(400);
        var other = new Thread(() => DrawAndCheck(667));
        other.Start();
        other.Join();
        DrawAndCheck(667);
        Assert.Equal(created, NativeWindow.Creations);

        void DrawAndCheck(int height)
        {
            using var host = new SafeWindowHost(new HostOptions { WindowHeight = height, Title = $"Reuse {height}" });
            host.Open();
            BuildScene();
            host.RunFrames(3);
            var path = Screenshots.Artifact($"window-reuse-{height}.png");
            host.SaveWindowImage(path);
            var png = PngImage.Load(path);
            Assert.InRange(png.Height, height - 1, height);
            AssertNear(backdrop, Sample(png, 30, 30));
            AssertNear(Color.Green, Sample(png, 375, 420));
        }
    }

    [WindowFact]
    public void DrawsPanelTextAndSpriteIntoAScreenshotOfTheCanvas()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "Window test" });
        host.Open();
        var texture = BuildScene();
        host.RunFrames(5);

        var path = Screenshots.Artifact("window-test.png");
        host.SaveScreenshot(path);
        var png = PngImage.Load(path);

        Assert.Equal((int)host.CanvasViewport.Width, png.Width);
        Assert.Equal((int)host.CanvasViewport.Height, png.Height);
        Assert.InRange(png.Height, 666, 667);
        Assert.Equal(750f / 1334f, png.Width / (float)png.Height, 2);

        AssertNear(backdrop, Sample(png, 30, 30));
        AssertNear(panel, Sample(png, 150, 917));
        AssertNear(Color.Green, Sample(png, 375, 420)); // the sprite's upper half
        AssertNear(Color.Red, Sample(png, 375, 250));   // and its lower half: nothing is upside down

        int white = 0;
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                var c = png.At(x, y);
                colours.Add(c);
                if (c is { R: > 230, G: > 230, B: > 230 }) white++;
            }
        }
        Assert.True(colours.Count >= 5, $"only {colours.Count} colours");
        Assert.True(white > 300, $"only {white} text pixels");

        var (r, g, b) = Sample(png, 100, 150); // the grey image's green half
        Assert.True(r == g && g == b && r > 100, $"({r}, {g}, {b}) is not grey");
        AssertNear(Color.Magenta, Sample(png, 690, 120)); // inside the clip
        AssertNear(backdrop, Sample(png, 560, 120));      // clipped away

        texture.Fill(Color.Blue);
        host.Step();
        var updatedPath = Screenshots.Artifact("window-test-updated.png");
        host.SaveScreenshot(updatedPath);
        AssertNear(Color.Blue, Sample(PngImage.Load(updatedPath), 375, 420));
    }

    [WindowFact]
    public void APageDrawsInOneCallWithItsShapesTextOfEverySizeInAnotherAndANewSpriteUploadsOnlyItsRectangle()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "Batch test" });
        host.Open();
        const string atlas = "BatchTest";
        foreach (var name in new[] { "a", "b", "c" })
        {
            ArtLibrary.Register(atlas, name, r =>
            {
                var canvas = new PaintCanvas(40f, 30f, r.Scale);
                canvas.Fill(Shape.Circle(canvas.Centre, 14f), Color.FromRgb(0xF6BE2E));
                return new PaintedImage(canvas);
            });
        }
        new Node("Camera").AddComponent<Camera>().Background = backdrop;
        var root = Node.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        Image(root, ArtLibrary.GetSprite(atlas, "a"), 0);
        Image(root, null, 1).Color = panel;
        Image(root, ArtLibrary.GetSprite(atlas, "b"), 2);
        foreach (var size in new[] { 24f, 40f, 64f })
        {
            var label = Node.CreateUI("Label" + size, root);
            label.Transform.SetSize(new Vector2(600, 100));
            label.Transform.AnchoredPosition = new Vector2(0, size * 4);
            var text = label.AddComponent<UIText>();
            text.Text = "Batch " + size;
            text.FontSize = size;
            label.AddComponent<UITextOutline>();
        }
        Image(root, ArtLibrary.GetSprite(atlas, "a"), 3);
        host.Step();
        var renderer = ((WindowRenderer)host.Renderer!).Renderer;

        // The background (unblended), the page's sprites and shape, every glyph and outline, the page again.
        Assert.Equal(4, renderer.LastDrawCalls);
        Assert.Single(renderer.GlyphPages);
        host.RunFrames(2);

        long uploaded = renderer.UploadedPixels;
        var c = ArtLibrary.GetSprite(atlas, "c")!;
        Image(root, c, 4);
        host.Step();
        int margin = ArtLibrary.MarginPixels;
        Assert.Equal((long)(c.Rect.Width + 2 * margin) * (c.Rect.Height + 2 * margin), renderer.UploadedPixels - uploaded);
        Assert.True(host.LastFrameDrawn);
        // What stayed is kept: the start in the still layer, or all but the new sprite's place in the frame layer.
        Assert.True(renderer.LastLayerCommands > 0
            || renderer.LastRedrawnPixels < host.CanvasViewport.Width * host.CanvasViewport.Height / 4,
            "the unchanged part is drawn again");
        host.Step();
        Assert.False(host.LastFrameDrawn);
    }

    // A frame that moves one small image draws only the rectangle of its old and new places in the frame layer; the
    // window shows what a full drawing of the list shows, the old place cleared.
    [WindowFact]
    public void AFrameThatChangesInOnePlaceRedrawsOnlyThatPlaceAndShowsWhatAFullDrawShows()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "Damage test" });
        host.Open();
        BuildScene();
        var moving = Image(host.World.Roots.First(n => n.Name == "Canvas"), null, 5);
        moving.Color = Color.Blue;
        host.RunFrames(3);
        var renderer = ((WindowRenderer)host.Renderer!).Renderer;
        int canvas = (int)host.CanvasViewport.Width * (int)host.CanvasViewport.Height;

        for (int i = 1; i <= 3; i++)
        {
            moving.Transform.AnchoredPosition += new Vector2(0, 60);
            host.Step();
            Assert.True(host.LastFrameDrawn);
            Assert.InRange(renderer.LastRedrawnPixels, 1, canvas / 20);
        }

        var (shot, window) = ShotAndWindow(host, "damage");
        Assert.Equal((shot.Width, shot.Height), (window.Width, window.Height));
        long difference = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                var (a, b) = (shot.At(x, y), window.At(x, y));
                difference += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        }
        Assert.True(difference / (3.0 * shot.Width * shot.Height) < 0.05,
            $"the window differs from the full drawing by {difference / (3.0 * shot.Width * shot.Height):F3} levels on average");
        AssertNear(backdrop, Sample(window, 375f + 200f, 667f - 400f));       // the first place, cleared
        AssertNear(Color.Blue, Sample(window, 375f + 200f, 667f - 400f + 180f)); // the last one
    }

    // A text whose string changes redraws the box of its glyphs as drawn (outline included) and no more: a longer string the new box, a
    // shorter one the old box, whose glyphs are cleared; the window shows what a full drawing shows.
    [WindowFact]
    public void AChangedTextRedrawsTheBoxesOfItsOldAndNewGlyphsOnly()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "Text damage test" });
        host.Open();
        BuildScene();
        var label = Node.CreateUI("Count", host.World.Find("Canvas")!);
        label.Transform.SetSize(new Vector2(600, 100));
        label.Transform.AnchoredPosition = new Vector2(0, -150);
        var text = label.AddComponent<UIText>();
        text.Font = Font.Bold;
        text.FontSize = 40;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Text = "12345"; // every glyph in the pages first: a page that changes draws the whole frame
        label.AddComponent<UITextOutline>().Color = Color.Black;
        host.RunFrames(3);
        text.Text = "12";
        var nudge = Image(host.World.Find("Canvas")!, null, 6);
        host.RunFrames(3);
        var renderer = ((WindowRenderer)host.Renderer!).Renderer;
        float scale = host.CanvasViewport.Width / 750f;
        float Advance(string s) => s.Sum(c => Font.Bold.GetAdvance(c)) * 40f;
        // The box of "12345": its advances and an em high, widened by the outline, a fifth of an em and the smoothing margins.
        const float outline = 2f, slack = 8f, marginPixels = 4f;
        long most = (long)(((Advance("12345") + 2 * outline + slack) * scale + 2 * marginPixels)
            * ((40f + 2 * outline + slack) * scale + 2 * marginPixels));
        // At least the ink of "345": their advances by the digits' height.
        long least = (long)(Advance("345") * scale * 0.7f * 40f * scale);

        foreach (var (s, name) in new[] { ("12345", "longer"), ("12", "shorter") })
        {
            text.Text = s;
            host.Step();
            Assert.True(host.LastFrameDrawn);
            Assert.InRange(renderer.LastRedrawnPixels, least, most);

            var (shot, window) = ShotAndWindow(host, $"text-damage-{name}");
            int off = PixelsOff(shot, window);
            Assert.True(off == 0, $"{off} pixels of the window differ from the full drawing after the {name} string");
            nudge.Color = nudge.Color == Color.Red ? Color.Blue : Color.Red; // the saved images left no kept frame: one is drawn whole
            host.Step();
        }
    }

    // Under a see-through shade over the whole canvas, what is below stays in the still layer even while parts of it change: a text in a
    // clip below whose length changes and an image above that moves redraw only their places, and the window shows what a full drawing
    // shows.
    [WindowFact]
    public void ChangesUnderAndOverAShadeRedrawOnlyTheirPlacesOverTheKeptLayer()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "Shade layer test" });
        host.Open();
        BuildScene();
        var canvasNode = host.World.Find("Canvas")!;
        var label = Node.CreateUI("Count", host.World.Find("Mask")!);
        label.Transform.Stretch();
        var text = label.AddComponent<UIText>();
        text.Font = Font.Bold;
        text.FontSize = 30;
        text.Text = "12345"; // every glyph in the pages first
        var shadeNode = Node.CreateUI("Shade", canvasNode);
        shadeNode.Transform.Stretch();
        shadeNode.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.6f);
        var moving = Image(canvasNode, null, 5);
        moving.Color = Color.Blue;
        host.RunFrames(3);
        var renderer = ((WindowRenderer)host.Renderer!).Renderer;
        int canvas = (int)host.CanvasViewport.Width * (int)host.CanvasViewport.Height;

        foreach (var s in new[] { "1", "12345", "12" })
        {
            text.Text = s;
            moving.Transform.AnchoredPosition += new Vector2(0, 60);
            host.Step();
            Assert.True(host.LastFrameDrawn);
            Assert.True(renderer.LastLayerCommands > 0);
            Assert.InRange(renderer.LastRedrawnPixels, 1, canvas / 10);
        }

        var (shot, window) = ShotAndWindow(host, "shade-layer");
        int off = PixelsOff(shot, window);
        Assert.True(off == 0, $"{off} pixels of the window differ from the full drawing");
        AssertNear(Color.Blue, Sample(window, 375f + 200f, 667f - 400f + 180f));
    }

    // Painted art lives on the GPU once uploaded: painting more into its page needs no copy back, every sprite draws,
    // and reading the page (while the window is open, and once it is gone) gives back exactly what was painted.
    [WindowFact]
    public void APageKeptOnlyOnTheGpuTakesNewImagesAndGivesItsPixelsBack()
    {
        const string atlas = "GpuPageTest";
        var colours = new[] { ("a", Color.Red), ("b", Color.Green), ("c", Color.Magenta), ("d", Color.Blue) };
        foreach (var (name, colour) in colours)
        {
            ArtLibrary.Register(atlas, name, r =>
            {
                var canvas = new PaintCanvas(40f, 30f, r.Scale);
                canvas.Fill(Shape.Circle(canvas.Centre, 14f), colour);
                return new PaintedImage(canvas);
            });
        }
        Texture page;
        byte[] readBack;
        Sprite d;
        using (var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "GPU page test" }))
        {
            host.Open();
            new Node("Camera").AddComponent<Camera>().Background = backdrop;
            var root = Node.CreateUI("Canvas");
            root.AddComponent<Canvas>();
            var a = ArtLibrary.GetSprite(atlas, "a")!;
            page = a.Texture;
            Image(root, a, 0);
            Image(root, ArtLibrary.GetSprite(atlas, "b"), 1);
            host.Step();
            Assert.False(page.HasPixels);

            var c = ArtLibrary.GetSprite(atlas, "c")!;
            Assert.Same(page, c.Texture);
            Image(root, c, 2);
            host.Step();
            Assert.False(page.HasPixels); // the new image went up on its own

            var path = Screenshots.Artifact("window-test-gpu-page.png");
            host.SaveScreenshot(path);
            var png = PngImage.Load(path);
            for (int slot = 0; slot < 3; slot++) AssertNear(colours[slot].Item2, Sample(png, 75f + slot * 100f, 267f));

            readBack = page.Pixels.ToArray(); // from the GPU
            Assert.Equal(Color.Magenta, page.GetPixel((int)c.Rect.Center.X, (int)c.Rect.Center.Y));

            d = ArtLibrary.GetSprite(atlas, "d")!;
            Image(root, d, 3);
            host.Step();
            Assert.False(page.HasPixels); // dropped again once its change is up
        }
        Assert.True(page.HasPixels); // given back before the window let go of it
        Assert.Equal(Color.Blue, page.GetPixel((int)d.Rect.Center.X, (int)d.Rect.Center.Y));
        int margin = ArtLibrary.MarginPixels;
        var painted = RectF.FromMinMax(d.Rect.Min - new Vector2(margin), d.Rect.Max + new Vector2(margin));
        string? changed = null;
        for (int i = 0; i < readBack.Length && changed == null; i++)
        {
            int x = i / 4 % page.Width, y = i / 4 / page.Width;
            if (page.Pixels[i] != readBack[i] && !painted.Contains(new Vector2(x + 0.5f, y + 0.5f))) changed = $"pixel ({x}, {y})";
        }
        Assert.Null(changed); // only the last image's block differs from the first read-back
    }

    // Text of many sizes makes the glyph page grow; the first label looks the same before and after, drawn from the
    // taller page. A tall change in a wide texture goes up in bands and shows whole.
    [WindowFact]
    public void TextKeepsItsLookWhenItsGlyphPageGrowsAndATallChangeShowsWhole()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "Growth test" });
        host.Open();
        new Node("Camera").AddComponent<Camera>().Background = backdrop;
        var root = Node.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        var label = Node.CreateUI("Label", root);
        label.Transform.SetSize(new Vector2(600, 120));
        label.Transform.AnchoredPosition = new Vector2(0, 500);
        var text = label.AddComponent<UIText>();
        text.Text = "Grow";
        text.FontSize = 48;
        text.Alignment = TextAlignment.MiddleCenter;
        var texture = new Texture(256, 512, FilterMode.Point);
        texture.Fill(Color.Blue);
        var sprite = Node.CreateUI("Sprite", root);
        sprite.Transform.SetSize(new Vector2(256, 512));
        sprite.Transform.AnchoredPosition = new Vector2(0, -300);
        sprite.AddComponent<UIImage>().Sprite = Sprite.Create(texture);
        host.Step();
        var renderer = ((WindowRenderer)host.Renderer!).Renderer;
        int startHeight = renderer.GlyphPages[0].Height;
        var before = Screenshots.Artifact("window-test-growth-before.png");
        host.SaveScreenshot(before);

        var extra = Node.CreateUI("Extra", root);
        extra.Transform.Stretch();
        foreach (var size in new[] { 60f, 90f, 130f })
        {
            var line = Node.CreateUI("Line" + size, extra);
            line.Transform.SetSize(new Vector2(2000, 200));
            var lineText = line.AddComponent<UIText>();
            lineText.Text = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
            lineText.FontSize = size;
        }
        host.Step();
        Assert.True(renderer.GlyphPages[0].Height > startHeight, "the glyph page did not grow");
        // Kept on the GPU as grey and alpha, the page reads back as the white ink it was written as.
        var page = renderer.GlyphPages[0];
        Assert.False(page.HasPixels);
        var ink = page.Pixels;
        int inked = 0;
        for (int i = 0; i < ink.Length; i += 4)
        {
            Assert.True(ink[i] == 255 && ink[i + 1] == 255 && ink[i + 2] == 255, $"glyph page pixel {i / 4} is not white");
            if (ink[i + 3] > 0) inked++;
        }
        Assert.True(inked > 1000, "the glyph page holds no ink");
        extra.SetActive(false);
        for (int y = 40; y < 480; y++)
        {
            for (int x = 100; x < 200; x++) texture.Pixels[(y * 256 + x) * 4] = 255; // magenta on the blue
        }
        texture.MarkChanged(100, 40, 100, 440);
        host.Step();
        var after = Screenshots.Artifact("window-test-growth-after.png");
        host.SaveScreenshot(after);

        var a = PngImage.Load(before);
        var b = PngImage.Load(after);
        for (int y = 0; y < a.Height / 4; y++)
        {
            for (int x = 0; x < a.Width; x++) Assert.Equal(a.At(x, y), b.At(x, y)); // the label's band
        }
        AssertNear(Color.Magenta, Sample(b, 375f, 667f - 300f - 256f + 60f));  // near the change's bottom
        AssertNear(Color.Magenta, Sample(b, 375f, 667f - 300f + 256f - 60f));  // and its top
        AssertNear(Color.Blue, Sample(b, 375f - 100f, 667f - 300f));          // beside it
    }

    [WindowFact]
    public void DrawnAndSkippedWindowFramesAllocateNothingOnceWarm()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 667, Title = "Allocation test" });
        host.Open();
        host.World.Clock.TargetFrameRate = 0;
        var texture = BuildScene();
        var shade = Node.CreateUI("Shade", host.World.Find("Canvas")!).AddComponent<UIImage>();
        shade.Transform.SetSize(new Vector2(200, 200));
        shade.Color = new Color(0, 0, 0, 0.5f);
        for (int i = 0; i < 20; i++)
        {
            shade.Alpha = i % 2 == 0 ? 0.5f : 0.4f;
            host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            shade.Alpha = i % 4 < 2 ? 0.5f : 0.4f;
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotNull(texture);
    }

    private static UIImage Image(Node parent, Sprite? sprite, int slot)
    {
        var node = Node.CreateUI("Image" + slot, parent);
        node.Transform.SetSize(new Vector2(80, 60));
        node.Transform.AnchoredPosition = new Vector2(-300 + slot * 100, -400);
        var image = node.AddComponent<UIImage>();
        image.Sprite = sprite;
        return image;
    }

    private static Texture BuildScene()
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Background = backdrop;
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();

        var box = Node.CreateUI("Panel", canvas);
        box.Transform.SetSize(new Vector2(500, 250));
        box.Transform.AnchoredPosition = new Vector2(0, 250);
        box.AddComponent<UIImage>().Color = panel;

        var label = Node.CreateUI("Label", box);
        label.Transform.Stretch();
        var text = label.AddComponent<UIText>();
        text.Text = "Window <color=#2050ff>test</color>";
        text.Font = Font.Bold;
        text.FontSize = 56;
        text.Alignment = TextAlignment.MiddleCenter;
        label.AddComponent<UITextOutline>().Color = Color.Black;

        var texture = new Texture(64, 64, FilterMode.Point);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++) texture.SetPixel(x, y, y >= 32 ? Color.Green : Color.Red);
        }
        var ball = new Node("Sprite");
        ball.Transform.Position = new Vector3(0, -2.5f, 0);
        ball.Transform.LocalScale = new Vector3(3, 3, 1);
        ball.AddComponent<SpriteView>().Sprite = Sprite.Create(texture);

        var greyed = Node.CreateUI("Greyed", canvas);
        greyed.Transform.SetSize(new Vector2(120, 120));
        greyed.Transform.AnchoredPosition = new Vector2(100 - 375, 120 - 667);
        var greyImage = greyed.AddComponent<UIImage>();
        greyImage.Sprite = Sprite.Create(texture);
        greyImage.Grey = true;

        var mask = Node.CreateUI("Mask", canvas);
        mask.Transform.SetSize(new Vector2(100, 100));
        mask.Transform.AnchoredPosition = new Vector2(650 - 375, 120 - 667);
        mask.AddComponent<ClipToRect>();
        var clipped = Node.CreateUI("Clipped", mask);
        clipped.Transform.SetSize(new Vector2(200, 100));
        clipped.AddComponent<UIImage>().Color = Color.Magenta;
        return texture;
    }

    private sealed class ClipToRect : Component, IClipRegion
    {
        public bool TryGetClipRect(out RectF worldRect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            Transform.GetWorldCorners(corners);
            worldRect = RectF.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
            return true;
        }
    }

    // The pixels where two images of one size differ by more than a tenth of the range in some channel.
    // The scene drawn whole into an image and the window's own picture of it, saved under artifacts/ and read back.
    private static (PngImage Shot, PngImage Window) ShotAndWindow(WindowHost host, string name)
    {
        var shotPath = Screenshots.Artifact($"window-{name}-screenshot.png");
        var windowPath = Screenshots.Artifact($"window-{name}-window.png");
        host.SaveScreenshot(shotPath);
        host.SaveWindowImage(windowPath);
        return (PngImage.Load(shotPath), PngImage.Load(windowPath));
    }

    private static int PixelsOff(PngImage shot, PngImage window)
    {
        int off = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                var (a, b) = (shot.At(x, y), window.At(x, y));
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 24) off++;
            }
        }
        return off;
    }

    private static (byte R, byte G, byte B) Sample(PngImage png, float designX, float designY) =>
        png.At((int)(designX / 750f * png.Width), (int)((1f - designY / 1334f) * png.Height));

    private static void AssertNear(Color expected, (byte R, byte G, byte B) actual)
    {
        bool near = Math.Abs(expected.R8 - actual.R) <= 3 && Math.Abs(expected.G8 - actual.G) <= 3 && Math.Abs(expected.B8 - actual.B) <= 3;
        Assert.True(near, $"expected {expected.ToHex()} but found ({actual.R}, {actual.G}, {actual.B})");
    }
}
