/*
 * Checks dragging an icon with the pointer, driven by simulated press, move and release events on
 * a canvas. The component reports the start and end of a drag through OnDrapAction and moves the
 * icon by the pointer's change since the last accepted position.
 */
using System.Numerics;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.UI;

namespace Client.Tests.Shell.Widgets;

public sealed class IconDragTests : ShellTest
{
    private readonly WidgetScene scene;
    private readonly IconImageDrag drag;
    private readonly List<bool> calls = new();
    private readonly Vector2 press = new(375, 667);

    public IconDragTests()
    {
        // One world unit per design unit.
        scene = new WidgetScene(Host, cameraHalfHeight: 667f);
        var icon = WidgetScene.Rect("Icon", scene.Canvas, 325, 617, 100, 100);
        icon.AddComponent<UIImage>();
        drag = icon.AddComponent<IconImageDrag>();
        drag.OnDrapAction = calls.Add;
        scene.Step();
    }

    private float X => drag.Transform.Position.X;

    [Fact]
    public void TheIconFollowsThePointerAndIgnoresJumpsOfMoreThanTenUnits()
    {
        Assert.NotNull(drag.mUICamera);
        float start = X;
        scene.Press(press);
        scene.Move(press + new Vector2(12, 0));
        Assert.True(drag.InDrag);
        // The move that starts the drag only sets the reference point, here 12, and leaves the
        // icon in place.
        Assert.Equal(start, X, 1e-3f);

        scene.Move(press + new Vector2(17, 0));
        Assert.Equal(start + 5, X, 1e-3f);

        scene.Move(press + new Vector2(28, 0));
        Assert.Equal(start + 5, X, 1e-3f);

        // The jump from 17 to 28 was ignored and did not move the reference, so this step counts
        // from 17: 5 + 8 = 13.
        scene.Move(press + new Vector2(25, 0));
        Assert.Equal(start + 13, X, 1e-3f);

        scene.Release(press + new Vector2(25, 0));
        Assert.False(drag.InDrag);
        Assert.Equal(new[] { true, false }, calls);
    }
}
