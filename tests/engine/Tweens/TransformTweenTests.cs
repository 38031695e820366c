/*
 * Checks the tween shortcuts on node transforms: the property each one writes, the target it binds
 * and the path it follows. A table pairs each shortcut with a reader for its property, and one
 * theory runs them all. Linear easing is set explicitly so that the halfway values are plain
 * averages.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TransformTweenTests
{
    private const float Step = FloatBox.StepSeconds;

    /// <summary>
    /// Each row holds a label, the shortcut, a reader, and the values at 0.5 s and 1 s. Properties
    /// start at 0 except scale, which starts at 1 and so passes 2 on its way to 3. The 720 degree
    /// row passes 360, so angles must be neither wrapped nor shortened.
    /// </summary>
    public static TheoryData<string, Func<NodeTransform, TweenHandle>, Func<NodeTransform, float>, float, float> Shortcuts() => new()
    {
        { "position", t => t.TweenPosition(new Vector3(40f, 0f, 0f), 1f), t => t.Position.X, 20f, 40f },
        { "local position", t => t.TweenLocalPosition(new Vector3(0f, 40f, 0f), 1f), t => t.LocalPosition.Y, 20f, 40f },
        { "anchored", t => t.TweenAnchored(new Vector2(10f, 20f), 1f), t => t.AnchoredPosition.Y, 10f, 20f },
        { "anchored x", t => t.TweenAnchoredX(30f, 1f), t => t.AnchoredPosition.X, 15f, 30f },
        { "anchored y", t => t.TweenAnchoredY(-30f, 1f), t => t.AnchoredPosition.Y, -15f, -30f },
        { "scale", t => t.TweenScale(3f, 1f), t => t.LocalScale.Z, 2f, 3f },
        { "rotation", t => t.TweenRotation(720f, 1f), t => t.Rotation, 360f, 720f },
        { "local rotation", t => t.TweenLocalRotation(-90f, 1f), t => t.LocalRotation, -45f, -90f },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void ShortcutsTweenTheirPropertyAndBindTheTransform(
        string name, Func<NodeTransform, TweenHandle> start, Func<NodeTransform, float> read, float half, float end)
    {
        using var host = new HeadlessHost();
        var parent = Node.CreateUI("parent");
        var node = Node.CreateUI(name, parent);
        var tween = start(node.Transform).WithEase(EaseKind.Linear);
        Assert.Same(node.Transform, tween.Target);

        host.StepFrames(2, Step);
        Assert.Equal(half, read(node.Transform), 3);

        host.StepFrames(2, Step);
        Assert.Equal(end, read(node.Transform), 3);
    }

    /// <summary>
    /// X goes from 5 to 25 and is 15 halfway; Y has to keep its 7 and not fall back to 0.
    /// </summary>
    [Fact]
    public void AnchoredAxisShortcutsLeaveTheOtherAxisAlone()
    {
        using var host = new HeadlessHost();
        var node = Node.CreateUI("bar");
        node.Transform.AnchoredPosition = new Vector2(5f, 7f);
        node.Transform.TweenAnchoredX(25f, 1f).WithEase(EaseKind.Linear);
        host.StepFrames(2, Step);
        Assert.Equal(new Vector2(15f, 7f), node.Transform.AnchoredPosition);
    }

    /// <summary>
    /// The path runs from the node's own position at the origin, 10 units along X and then 30 along
    /// Y. At constant speed each quarter second covers 10 of the 40 units, so frame 1 is at the
    /// corner. Equal time per segment would put the corner at frame 2.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 0f)]
    [InlineData(2, 10f, 10f)]
    [InlineData(3, 10f, 20f)]
    [InlineData(4, 10f, 30f)]
    public void PathMovesThroughItsWaypointsAtConstantSpeed(int frames, float x, float y)
    {
        using var host = new HeadlessHost();
        var node = new Node("mover");
        node.Transform.TweenPath([new Vector3(10f, 0f, 0f), new Vector3(10f, 30f, 0f)], 1f).WithEase(EaseKind.Linear);

        host.StepFrames(frames, Step);

        Assert.Equal(x, node.Transform.Position.X, 3);
        Assert.Equal(y, node.Transform.Position.Y, 3);
    }
}
