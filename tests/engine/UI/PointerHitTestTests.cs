/*
 * Checks which graphic a pointer hits when several overlap, and how design points convert to a
 * rectangle's local space. A test builds images on the scene's canvas with the UiScene helpers,
 * then asks the dispatcher directly, without stepping a frame or sending touches. Results are
 * compared by node name through HitName, so the names given to the images are part of the checks.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerHitTestTests : IDisposable
{
    /// <summary>
    /// Centre of the 100..200 square that the overlapping images share, so position alone never
    /// decides between them.
    /// </summary>
    private static readonly Vector2 point = new(150, 150);
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Null when nothing is hit, which makes a miss fail an expected name.
    /// </summary>
    private string? HitName() => scene.Dispatcher.HitTest(point)?.Node.Name;

    [Fact]
    public void LaterSiblingIsTopmost()
    {
        UiScene.Image("Back", scene.Canvas, 100, 100, 100, 100);
        var front = UiScene.Image("Front", scene.Canvas, 100, 100, 100, 100);
        Assert.Equal("Front", HitName());

        // Sibling order decides what is on top: moved to first place, Front falls behind Back
        // although it was created later.
        front.Node.SetAsFirstSibling();
        Assert.Equal("Back", HitName());
    }

    [Fact]
    public void ChildIsAboveItsParentAndAHigherCanvasAboveBoth()
    {
        var parent = UiScene.Image("Parent", scene.Canvas, 100, 100, 100, 100);
        // Placed at 0, 0 because positions are relative to the parent's lower-left corner; it
        // covers the same 100..200 square.
        UiScene.Image("Child", parent.Node, 0, 0, 100, 100);
        Assert.Equal("Child", HitName());

        var popup = Node.CreateUI("Popup");
        popup.AddComponent<Canvas>().SortingOrder = 5;
        // Puts the popup first among its siblings, so that its win can only come from SortingOrder
        // and not from hierarchy order.
        popup.SetAsFirstSibling();
        UiScene.Image("Dialog", popup, 100, 100, 100, 100);
        Assert.Equal("Dialog", HitName());
    }

    /// <summary>
    /// Expecting "Back" means the setup lets the hit through Front. A group that is not
    /// interactable or is fully transparent still catches hits; within a group, only BlocksInput =
    /// false passes them on.
    /// </summary>
    [Theory]
    [InlineData("receiving", "Front")]
    [InlineData("not-receiving", "Back")]
    [InlineData("group-passes", "Back")]
    [InlineData("group-not-interactable", "Front")]
    [InlineData("group-faded-out", "Front")]
    [InlineData("inactive", "Back")]
    [InlineData("zero-scale", "Back")]
    [InlineData("masked-out", "Back")]
    public void TopGraphicCanLetHitsThrough(string setup, string expected)
    {
        UiScene.Image("Back", scene.Canvas, 100, 100, 100, 100);
        var holder = UiScene.Rect("Holder", scene.Canvas, 0, 0, 750, 1334);
        var front = UiScene.Image("Front", holder, 100, 100, 100, 100);
        switch (setup)
        {
            case "not-receiving": front.ReceivesInput = false; break;
            case "group-passes": holder.AddComponent<CanvasGroup>().BlocksInput = false; break;
            case "group-not-interactable": holder.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group-faded-out": holder.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case "inactive": front.Node.SetActive(false); break;
            case "zero-scale": front.Transform.LocalScale = Vector3.Zero; break;
            case "masked-out":
                // Front stays at 100..200, since its anchors sit at the holder's lower-left
                // corner. Only the masked area shrinks to 0..120, which leaves 150 outside it.
                holder.Transform.SizeDelta = new Vector2(120, 120); // ends left of and below the point
                holder.AddComponent<UIMask>();
                break;
        }
        Assert.Equal(expected, HitName());
    }

    [Fact]
    public void GroupIgnoringParentsTakesHitsAgain()
    {
        var holder = UiScene.Rect("Holder", scene.Canvas, 0, 0, 750, 1334);
        holder.AddComponent<CanvasGroup>().BlocksInput = false;
        var inner = UiScene.Rect("Inner", holder, 0, 0, 750, 1334);
        var group = inner.AddComponent<CanvasGroup>();
        // Without this the outer group's BlocksInput = false would apply here too and, with no
        // image behind, HitName would return null.
        group.IgnoreParentGroups = true;
        UiScene.Image("Front", inner, 100, 100, 100, 100);
        Assert.Equal("Front", HitName());
    }

    [Fact]
    public void HitTestAllListsTopmostFirst()
    {
        UiScene.Image("A", scene.Canvas, 100, 100, 100, 100);
        UiScene.Image("B", scene.Canvas, 100, 100, 100, 100);
        UiScene.Image("Elsewhere", scene.Canvas, 400, 400, 100, 100);
        var hits = new List<UIGraphic>();
        scene.Dispatcher.HitTestAll(point, hits);
        Assert.Equal(["B", "A"], hits.Select(h => h.Node.Name));
    }

    [Fact]
    public void DesignPointConvertsToCanvasLocalAndBack()
    {
        // With a zero pivot the local origin is the lower-left corner, so design (110, 230)
        // becomes (110 - 100, 230 - 200) = (10, 30).
        var rect = UiScene.Rect("R", scene.Canvas, 100, 200, 50, 50);
        var camera = UISpace.CameraFor(rect);
        Assert.True(UISpace.TryDesignToLocal(rect.Transform, new Vector2(110, 230), camera, out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(30f, local.Y, 3);
        Assert.True(UISpace.TryLocalToDesign(rect.Transform, local, camera, out var design));
        Assert.Equal(110f, design.X, 3);

        // A zero scale flattens the rectangle to a point and cannot be inverted, so the conversion
        // has to report failure instead of a position.
        rect.Transform.LocalScale = Vector3.Zero;
        Assert.False(UISpace.TryDesignToLocal(rect.Transform, new Vector2(110, 230), camera, out _));
    }
}
