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
