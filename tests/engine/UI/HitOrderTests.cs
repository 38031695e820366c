using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitOrderTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    // Screen (order 0): A everywhere; a mask over the left half holding B everywhere and an overriding popup (order 10)
    // with C over the top half; a nested canvas without override holding D over the right half; an inactive branch with E.
    // Back (order -5): F everywhere. Top (order 5): G over the lower right quarter.
    private void BuildScene()
    {
        var screen = scene.Canvas;
        Image("A", screen, 0, 0, 750, 1334);
        var mask = UiScene.Rect("Mask", screen, 0, 0, 375, 1334);
        mask.AddComponent<UIMask>();
        Image("B", mask, 0, 0, 750, 1334);
        var popup = UiScene.Rect("Popup", mask, 0, 0, 750, 1334);
        var popupCanvas = popup.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        Image("C", popup, 0, 667, 750, 667);
        var inner = UiScene.Rect("Inner", screen, 0, 0, 750, 1334);
        inner.AddComponent<Canvas>().SortingOrder = 99;
        Image("D", inner, 375, 0, 375, 1334);
        var hidden = UiScene.Rect("Hidden", screen, 0, 0, 750, 1334);
        Image("E", hidden, 0, 0, 750, 1334);
        hidden.SetActive(false);

        Image("F", RootCanvas("Back", -5), 0, 0, 750, 1334);
        Image("G", RootCanvas("Top", 5), 375, 0, 375, 667);
    }

    [Theory]
    [InlineData(100f, 100f, "BAF")]
    [InlineData(600f, 100f, "GDAF")]
    [InlineData(100f, 1000f, "CBAF")]
    [InlineData(600f, 1000f, "CDAF")]
    public void HitOrderIsTheDrawOrderReversed(float x, float y, string topmostFirst)
    {
        BuildScene();
        scene.Host.Step();
        var design = new Vector2(x, y);
        var hits = new List<UIGraphic>();
        scene.Dispatcher.HitTestAll(design, hits);

        Assert.Equal(topmostFirst, string.Concat(hits.Select(h => h.Node.Name)));
        Assert.Equal(topmostFirst, DrawnAt(scene.Host.Renderer.Last, Camera.Main!.DesignToWorld(design)));
        Assert.Equal(topmostFirst[0].ToString(), scene.Dispatcher.HitTest(design)?.Node.Name);
    }

    // Each change is made between frames, after the sort was kept from the last hit test, and the hits and the drawn
    // picture both follow it. Moving the mask moves no order: only its clip, which a kept sort asks for again.
    [Theory]
    [InlineData("A last", 100f, 100f, "ABF", "ABF")]
    [InlineData("E on", 100f, 100f, "EBAF", "EBAF")]
    [InlineData("B off", 100f, 100f, "AF", "AF")]
    [InlineData("A gone", 100f, 100f, "BF", "BF")]
    [InlineData("H added", 100f, 100f, "HBAF", "HBAF")]
    [InlineData("Popup below Back", 100f, 1000f, "BAFC", "BAFC")]
    [InlineData("Back passes hits", 100f, 100f, "BA", "BAF")]
    [InlineData("Mask moved", 600f, 100f, "GDBAF", "GDBAF")]
    public void HitsAndTheDrawnPictureFollowEveryChangeSinceTheLastFrame(string change, float x, float y, string hitsTopmostFirst,
        string drawnTopmostFirst)
    {
        BuildScene();
        scene.Host.Step();
        var design = new Vector2(x, y);
        var hits = new List<UIGraphic>();
        scene.Dispatcher.HitTestAll(design, hits);
        Node Named(string name) => HitOrderTests.Named(scene, name);
        switch (change)
        {
            case "A last": Named("A").SetAsLastSibling(); break;
            case "E on": Named("Hidden").SetActive(true); break;
            case "B off": Named("B").GetComponent<UIImage>()!.Enabled = false; break;
            case "A gone": Node.Destroy(Named("A")); break;
            case "H added": Image("H", scene.Canvas, 0, 0, 750, 1334); break;
            case "Popup below Back": Named("Popup").GetComponent<Canvas>()!.SortingOrder = -10; break;
            case "Back passes hits": Named("Back").AddComponent<CanvasGroup>().BlocksInput = false; break;
            case "Mask moved": Named("Mask").Transform.AnchoredPosition = new Vector2(375f, 0f); break;
        }

        hits.Clear();
        scene.Dispatcher.HitTestAll(design, hits);
        Assert.Equal(hitsTopmostFirst, string.Concat(hits.Select(h => h.Node.Name)));
        scene.Host.Step();
        Assert.Equal(drawnTopmostFirst, DrawnAt(scene.Host.Renderer.Last, Camera.Main!.DesignToWorld(design)));
    }

    // The counting scope is read only while the scene is walked.
    [Fact]
    public void ARestingPointerOverAnUnchangedSceneIsNotWalkedAgain()
    {
        BuildScene();
        var scope = scene.Canvas.AddComponent<WalkCounter>();
        scene.Host.TouchDown(new Vector2(100f, 100f));
        scene.Host.Step();
        scene.Host.TouchUp(new Vector2(100f, 100f));
        scene.Host.StepFrames(2);
        int walks = scope.Reads;
        scene.Host.StepFrames(10);
        Assert.Equal(walks, scope.Reads);
        Assert.Equal("B", scene.Dispatcher.HoveredGraphic?.Node.Name);

        Named(scene, "A").SetAsLastSibling();
        scene.Host.Step();
        Assert.True(scope.Reads > walks);
        Assert.Equal("A", scene.Dispatcher.HoveredGraphic?.Node.Name);
    }

    private static Node Named(UiScene scene, string name) => scene.Host.World.Find(name, includeInactive: true)!;

    private sealed class WalkCounter : Component, ISortScope
    {
        public int Reads { get; private set; }

        public bool DefinesSortOrder
        {
            get
            {
                Reads++;
                return false;
            }
        }

        public int SortingOrder => 0;
    }

    private static Node RootCanvas(string name, int order)
    {
        var node = Node.CreateUI(name);
        node.AddComponent<Canvas>().SortingOrder = order;
        return node;
    }

    // Each image's colour carries its one-letter name, so the draw list can be read back.
    private static void Image(string name, Node parent, float x, float y, float width, float height) =>
        UiScene.Image(name, parent, x, y, width, height).Color = new Color(name[0] / 255f, 0, 0);

    // The names of the quads covering a world point inside the clip in force, last drawn first.
    private static string DrawnAt(DrawList list, Vector2 point)
    {
        var drawn = new List<char>();
        bool clipped = false;
        RectF clip = default;
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Clip)
            {
                clipped = c.ClipEnabled;
                clip = c.ClipRect;
            }
            else if (c.Kind == DrawCommandKind.Quad && (!clipped || clip.Contains(point)))
            {
                var min = Vector2.Min(c.P0, c.P2);
                var max = Vector2.Max(c.P0, c.P2);
                if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y) drawn.Add((char)c.Color.R8);
            }
        }
        drawn.Reverse();
        return new string(drawn.ToArray());
    }
}
