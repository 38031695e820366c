/*
 * Builds one screen holding a text panel, buttons, an input field, a scroll list, bubbles and
 * effects, runs it in a real window and saves a screenshot for a person to judge. The single test
 * drives everything in order: it opens the host, registers the art recipes, builds the canvas,
 * lets each Add method hang its widgets on that canvas, then runs frames and captures. Recipes are
 * registered before any widget is built because the Add methods look sprites up by name through
 * Art. The automatic check at the end only rules out a nearly blank picture; it compares nothing
 * with a reference image.
 */
using System.Numerics;
using Engine.Art;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosts;
using Engine.Imaging;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Art;

/// <summary>Renders one screen of every kind of widget so a person can look at the result (artifacts/widget-gallery.png).</summary>
public class WidgetGalleryTests
{
    private const string Atlas = "WidgetGallery";
    /// <summary>
    /// Runs parallel to BallColours: RegisterArt pairs the two by index, so both need the same
    /// length and order. The names become part of the sprite names, such as "ball_red" and
    /// "half_red".
    /// </summary>
    private static readonly string[] Colours = { "red", "yellow", "green", "blue", "pink", "purple" };
    private static readonly Color[] BallColours =
        { ArtPalette.Red, ArtPalette.Gold, ArtPalette.Green, ArtPalette.Blue, ArtPalette.Pink, ArtPalette.Purple };

    // The gallery's own recipes, painted in the game's look.
    private static void RegisterArt()
    {
        ArtLibrary.Register(Atlas, "background", BackgroundArt.Paint);
        ArtLibrary.Register(Atlas, "panel", PanelArt.Light);
        ArtLibrary.Register(Atlas, "frame", r => PanelArt.Dark(r, ArtPalette.IndigoLight));
        foreach (var name in new[] { "btn_green", "btn_blue", "btn_yellow" }) ArtLibrary.Register(Atlas, name, ButtonArt.Paint);
        ArtLibrary.Register(Atlas, "coin", r => Disc(r, 64f, ArtPalette.Gold, coin: true));
        ArtLibrary.Register(Atlas, "ticket", r => Disc(r, 64f, ArtPalette.Blue, coin: true));
        for (int i = 0; i < Colours.Length; i++)
        {
            // Copied into a local declared inside the loop body so that each lambda below captures
            // its own colour. Capturing i instead would share one variable, which has moved past
            // the end of the array once the loop is over.
            var colour = BallColours[i];
            ArtLibrary.Register(Atlas, "ball_" + Colours[i], r => Disc(r, 70f, colour, coin: false));
            ArtLibrary.Register(Atlas, "half_" + Colours[i], r => Half(r, colour));
        }
        ArtLibrary.Register(Atlas, "dash", Dash);
    }

    private static Sprite? Art(string name) => ArtLibrary.GetSprite(Atlas, name);

    private static PaintedImage Disc(ArtRequest r, float size, Color colour, bool coin)
    {
        var c = ArtKit.Canvas(r, size, size);
        // The shapes scale with size. A 64 unit coin gets a radius of 25.6 and a star with radii
        // 10.24 and 4.48. A 70 unit ball gets a radius of 34.3, just under the half width of 35,
        // so its edge stays inside the canvas.
        if (coin) ArtKit.Coin(c, c.Centre, size * 0.4f, colour, Shape.Star(c.Centre, 5, size * 0.16f, size * 0.07f));
        else ArtKit.Glossy(c, Shape.Circle(c.Centre, size * 0.49f), colour);
        return new PaintedImage(c);
    }

    private static PaintedImage Half(ArtRequest r, Color colour)
    {
        var image = Disc(r, 70f, colour, coin: false);
        // Cuts the finished ball along the vertical line through its centre, so shading and
        // outline match those of a whole ball. Only this one side is ever painted; AddBubbles
        // mirrors it to get the other.
        image.Canvas.Erase(Shape.HalfPlane(image.Canvas.Centre, new Vector2(-1f, 0f)));
        return image;
    }

    private static PaintedImage Dash(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, 28f, 14f);
        // The capsule covers x from 4 to 24 on a canvas 28 wide, which leaves 4 empty units at
        // each end. Repeated along the aim line, the tiles therefore show gaps of 8 units between
        // dashes.
        c.Fill(Shape.Capsule(new Vector2(8f, 7f), new Vector2(20f, 7f), 4f), ArtPalette.Blue);
        return new PaintedImage(c);
    }

    [WindowFact]
    public void WidgetGalleryRendersAScreenOfWidgets()
    {
        using var host = new SafeWindowHost(new HostOptions { WindowHeight = 1000, Title = "Gallery" });
        host.Open();
        RegisterArt();
        PointerDispatcher.Ensure();
        var canvas = BuildCanvas();
        AddPanelWithTexts(canvas);
        AddButtons(canvas);
        AddInputField(canvas);
        AddScrollList(canvas);
        AddBubbles(canvas);
        AddEffects(canvas);
        // The particle burst is set for time zero, so some frames have to pass before the picture
        // is taken for its particles to have spread.
        host.RunFrames(20);

        var path = Screenshots.Artifact("widget-gallery.png");
        host.SaveScreenshot(path);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var png, path));
        var colours = new HashSet<(byte, byte, byte)>();
        // Samples the picture instead of reading it all. With four bytes to a pixel, a step of 12
        // lands on the first byte of every third pixel, and the three bytes read there stay inside
        // the array.
        for (int i = 0; i < png.Pixels.Length; i += 12) colours.Add((png.Pixels[i], png.Pixels[i + 1], png.Pixels[i + 2]));
        // Counts distinct colours: a plain background gives few, while glossy shading and smoothed
        // edges give many. The count goes into the message to show how far off a failing run was.
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the gallery looks blank");
    }

    private static Node BuildCanvas()
    {
        new Node("Camera").AddComponent<Camera>().Background = ArtPalette.Navy;
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        // The zero size does not matter here, because Stretch on the next line ties the node to
        // its parent's edges. The background is the canvas's first child, ahead of all the
        // widgets.
        var bg = Ui("Background", canvas, Vector2.Zero, Vector2.Zero);
        bg.Transform.Stretch();
        bg.AddComponent<UIImage>().Sprite = Art("background");
        return canvas;
    }

    private static Node Ui(string name, Node parent, Vector2 position, Vector2 size)
    {
        var n = Node.CreateUI(name, parent);
        n.Transform.SetSize(size);
        n.Transform.AnchoredPosition = position;
        return n;
    }

    /// <summary>
    /// The text node is stretched over its whole parent, so callers shape the text area afterwards
    /// by moving OffsetMin (left and bottom) and OffsetMax (right and top, with negative values
    /// going inwards).
    /// </summary>
    private static UIText Label(Node parent, string text, float size, Color colour, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var n = Node.CreateUI("Text", parent);
        n.Transform.Stretch();
        var t = n.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = alignment;
        return t;
    }

    private static void AddPanelWithTexts(Node canvas)
    {
        var panel = Ui("Panel", canvas, new Vector2(0, 500), new Vector2(680, 230));
        var image = panel.AddComponent<UIImage>();
        image.Sprite = Art("panel");
        // Sliced drawing keeps the corners at their own size and stretches only the middle, so one
        // painted panel fits a box of 680 by 230 without distorted corners.
        image.Kind = ImageKind.Sliced;
        var title = Label(panel, "Daily <color=#e0a020>Rewards</color>", 46, ArtPalette.Navy, TextAlignment.UpperCenter);
        title.Font = Font.Bold;
        title.Transform.OffsetMax = new Vector2(0, -18);
        var body = Label(panel, "Win <color=green>coins</color>, <color=#2f80ff>tickets</color> and <size=40>cash</size> prizes every day.",
            30, ArtPalette.Navy);
        // Together with the next line this insets the body by 30 left and right, 10 at the bottom
        // and 60 at the top. That leaves 620 by 160 of the panel and keeps the text below the
        // title.
        body.Transform.OffsetMin = new Vector2(30, 10);
        body.Transform.OffsetMax = new Vector2(-30, -60);
        var outlined = Ui("Outlined", canvas, new Vector2(0, 340), new Vector2(600, 60));
        var t = Label(outlined, "OUTLINED TITLE", 44, Color.White);
        t.Font = Font.Bold;
        t.AddComponent<UITextOutline>();
    }

    private static void AddButtons(Node canvas)
    {
        string[] kinds = { "btn_green", "btn_blue", "btn_yellow" };
        string[] labels = { "Play", "Shop", "Cash" };
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at x = -230, 0 and 230; with a width of 210 that leaves gaps of 20
            // between the buttons.
            var b = Ui(labels[i], canvas, new Vector2(-230 + i * 230, 240), new Vector2(210, 84));
            var img = b.AddComponent<UIImage>();
            img.Sprite = Art(kinds[i]);
            img.Kind = ImageKind.Sliced;
            b.AddComponent<UIButton>();
            Label(b, labels[i], 36, Color.White).Font = Font.Bold;
        }
    }

    private static void AddInputField(Node canvas)
    {
        var field = Ui("Email", canvas, new Vector2(0, 130), new Vector2(600, 70));
        var img = field.AddComponent<UIImage>();
        img.Sprite = Art("frame");
        img.Kind = ImageKind.Sliced;
        var input = field.AddComponent<UIInputField>();
        var text = Label(field, "", 30, Color.White, TextAlignment.MiddleLeft);
        text.Transform.OffsetMin = new Vector2(24, 0);
        input.TextGraphic = text;
        var placeholder = Label(field, "E-mail address", 30, new Color(1, 1, 1, 0.45f), TextAlignment.MiddleLeft);
        // Uses the same left inset as the text above, so the hint and typed text begin at the same
        // place.
        placeholder.Transform.OffsetMin = new Vector2(24, 0);
        input.Placeholder = placeholder;
        // Set last, once both the text graphic and the placeholder are attached to the field.
        input.Text = "player@example.com";
    }

    private static void AddScrollList(Node canvas)
    {
        var view = Ui("Scroll", canvas, new Vector2(0, -90), new Vector2(640, 300));
        view.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.25f);
        view.AddComponent<UIMask>();
        var content = Node.CreateUI("Content", view);
        // Content hangs from the top edge of the view: the anchors span the full width and the
        // pivot is at the top. A SizeDelta of 0 across then means "as wide as the view", and the
        // height is ten rows at a pitch of 86, or 860, against a visible 300.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, 10 * 86);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Viewport = view.Transform;
        scroll.Content = content.Transform;
        for (int i = 0; i < 10; i++)
        {
            var row = Node.CreateUI($"Row{i}", content);
            row.Transform.AnchorMin = new Vector2(0, 1);
            row.Transform.AnchorMax = new Vector2(1, 1);
            row.Transform.Pivot = new Vector2(0.5f, 1);
            row.Transform.SizeDelta = new Vector2(-20, 78);
            // Rows are 78 high at a pitch of 86, so 8 units stay free between them. The first
            // starts 6 below the top; the last starts at -780 and ends at -858, just inside the
            // content height of 860.
            row.Transform.AnchoredPosition = new Vector2(0, -6 - i * 86);
            var img = row.AddComponent<UIImage>();
            img.Sprite = Art("frame");
            img.Kind = ImageKind.Sliced;
            var icon = Ui("Icon", row, new Vector2(-260, 0), new Vector2(56, 56));
            icon.AddComponent<UIImage>().Sprite = Art(i % 2 == 0 ? "coin" : "ticket");
            // The dollar sign before the brace is literal text, so the first row reads "Room 1"
            // with $5 and the last "Room 10" with $50.
            var t = Label(row, $"Room {i + 1}   <color=#ffd24a>${(i + 1) * 5}</color>", 30, Color.White);
            t.Transform.OffsetMin = new Vector2(110, 0);
            t.Alignment = TextAlignment.MiddleLeft;
        }
    }

    private static void AddBubbles(Node canvas)
    {
        for (int i = 0; i < 6; i++)
        {
            var ball = Ui($"Ball{i}", canvas, new Vector2(-300 + i * 120, -300), new Vector2(69, 69));
            ball.AddComponent<UIImage>().Sprite = Art($"ball_{Colours[i]}@2x");

            var pair = Ui($"Pair{i}", canvas, new Vector2(-300 + i * 120, -390), new Vector2(69, 69));
            pair.AddComponent<UIImage>().Sprite = Art($"half_{Colours[i]}@2x");
            var right = Ui("Right", pair, Vector2.Zero, new Vector2(69, 69));
            // A negative x scale mirrors the half ball, so the same recipe supplies the right side
            // of the pair.
            right.Transform.LocalScale = new Vector3(-1, 1, 1);
            // Takes the next colour so that the two halves differ; the remainder wraps the last
            // pair round to purple and red.
            right.AddComponent<UIImage>().Sprite = Art($"half_{Colours[(i + 1) % 6]}@2x");
        }
    }

    private static void AddEffects(Node canvas)
    {
        var lineNode = Ui("AimLine", canvas, Vector2.Zero, Vector2.Zero);
        var line = lineNode.AddComponent<PolylineView>();
        line.UseWorldSpace = false;
        // Widths are in world units; the canvas maps 1334 design units onto 10 of them.
        const float worldPerDesign = 10f / 1334f;
        // Comes to about 0.105 world units. TileLength below is twice that, which matches the dash
        // canvas of 28 by 14 and keeps the dashes undistorted.
        line.StartWidth = line.EndWidth = 14f * worldPerDesign;
        line.Sprite = Art("dash@2x");
        line.TextureMode = LineTextureMode.Tile;
        line.TileLength = 28f * worldPerDesign;
        line.SetPositions(new[] { new Vector2(-200, -600), new Vector2(-320, -480), new Vector2(-150, -470) });

        var fx = Ui("Burst", canvas, new Vector2(200, -520), Vector2.Zero);
        var emitter = fx.AddComponent<ParticleEmitter>();
        // No steady stream: all particles come from the single burst of 40. Their lifetime of 2
        // seconds must outlast the frames run before the screenshot, which take a third of a
        // second at 60 frames a second.
        emitter.RatePerSecond = 0;
        emitter.AddBurst(0f, 40);
        emitter.StartSpeed = new FloatRange(80f, 220f);
        emitter.StartSize = new FloatRange(10f, 24f);
        emitter.StartLifetime = 2f;
        emitter.StartColor = new ColorRange(ArtPalette.Gold, Color.White);
        emitter.Shape = EmitterShape.Circle;
    }
}
