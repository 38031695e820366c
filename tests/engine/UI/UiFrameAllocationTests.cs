/*
 * Guards against per-frame garbage: moving the pointer over a screen of unchanged widgets must
 * allocate no managed memory. The test builds a masked column of buttons, a toggle and a focused
 * input field, runs warm-up frames, then measures the same pointer path again.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiFrameAllocationTests
{
    [Fact]
    public void HoveringOverIdleWidgetsAllocatesNothing()
    {
        using var scene = new UiScene();
        var panel = UiScene.Image("Panel", scene.Canvas, 50, 50, 650, 1200);
        panel.AddComponent<UIMask>();
        var column = panel.AddComponent<ColumnLayout>();
        column.ForceExpandHeight = false;
        column.ControlChildWidth = column.ControlChildHeight = true;
        for (int i = 0; i < 5; i++)
        {
            var button = Node.CreateUI("Button" + i, panel.Node);
            button.AddComponent<UIImage>();
            button.AddComponent<UIButton>().Clicked.AddListener(() => { });
            var label = Node.CreateUI("Label", button).AddComponent<UIText>();
            label.Text = "Button " + i;
        }
        var toggle = UiScene.Image("Toggle", panel.Node, 0, 0, 50, 50).AddComponent<UIToggle>();
        var field = UiScene.Image("Field", scene.Canvas, 0, 0, 300, 50).AddComponent<UIInputField>();
        field.TextGraphic = Node.CreateUI("Text", field.Node).AddComponent<UIText>();
        field.Text = "typed";
        field.Focus();
        Assert.NotNull(toggle);

        // The first two points lie inside the panel (x 50..700, y 50..1250) and the last below it,
        // so the pointer also leaves and re-enters the panel.
        var points = new[] { new Vector2(300, 300), new Vector2(300, 1100), new Vector2(700, 10) };
        // Lets first-use work such as JIT compilation and buffer growth happen before measuring.
        // Thirty is a multiple of the three points, so the measured loop continues the same cycle.
        for (int i = 0; i < 30; i++)
        {
            scene.Host.TouchMove(points[i % points.Length]);
            scene.Host.Step();
        }

        // The counter covers the current thread only and is cumulative, hence the difference.
        // Anything allocated between the two readings, even by the test's own loop, would count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            scene.Host.TouchMove(points[i % points.Length]);
            scene.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
