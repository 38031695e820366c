/*
 * Checks when a screen position, or the touch being held, counts as lying over a UI element. The
 * constructor builds a camera, a canvas and one image that covers 100 to 200 on both axes, then
 * steps a frame so that the tests start from a processed scene. One test passes positions straight
 * to the dispatcher; the other plays touches through the host and asks the static helper.
 */
using System.Numerics;
using Corvan.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Framework.Tests.Support;

namespace Framework.Tests.Util;

public sealed class EventSystemExtensionTests : FrameworkTest
{
    private readonly PointerDispatcher dispatcher;
    private readonly Node button;

    public EventSystemExtensionTests()
    {
        new Node("Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        button = Node.CreateUI("Button", canvas);
        var t = button.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(100, 100);
        t.AnchoredPosition = new Vector2(100, 100);
        button.AddComponent<UIImage>();
        dispatcher = PointerDispatcher.Ensure();
        Step();
    }

    [Theory]
    [InlineData(150f, 150f, true)]
    [InlineData(50f, 50f, false)]
    public void APositionIsOverUiWhenAnElementLiesUnderIt(float x, float y, bool over)
    {
        // The z of 9 must not change the answer: (150, 150) falls inside the image and (50, 50)
        // outside.
        Assert.Equal(over, dispatcher.IsPointerOverUIObject(new Vector3(x, y, 9)));
        Assert.Equal(over, dispatcher.IsPointerOverUIObject(new Vector3(x, y, 0), button));
        Assert.False(dispatcher.IsPointerOverUIObject(new Vector3(x, y, 0), new Node("Elsewhere")));
    }

    [Fact]
    public void WithoutAHeldTouchThePointerIsNeverOverUi()
    {
        Host.TouchDown(new Vector2(150, 150));
        Step();
        Assert.True(EventSystemExtension.IsPointerOverUIObject());

        Host.TouchUp(new Vector2(150, 150));
        Host.TouchMove(new Vector2(150, 150));
        Step();
        // The dispatcher still reports UI under the moved position, so the false below comes from
        // the helper's need for a held touch.
        Assert.True(dispatcher.IsPointerOverUI);
        Assert.False(EventSystemExtension.IsPointerOverUIObject());
    }
}
