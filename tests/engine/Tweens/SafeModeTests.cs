/*
 * Checks what happens to tweens whose node or component is destroyed while they are still alive.
 * Each test starts a tween, destroys its target and then steps the host or stops the tween by
 * target, expecting it to end without an exception, a completion or a further write.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SafeModeTests
{
    private const float Step = FloatBox.StepSeconds;

    private sealed class Marker : Component { }

    /// <summary>
    /// The nested row binds nothing to the sequence itself; only its child targets the transform,
    /// and losing that target must end the whole sequence.
    /// </summary>
    [Theory]
    [InlineData("transform")]
    [InlineData("component")]
    [InlineData("nested")]
    public void ATweenOnADestroyedTargetDiesSilentlyWithOnlyItsKillCallback(string kind)
    {
        using var host = new HeadlessHost();
        var node = new Node("target");
        var marker = node.AddComponent<Marker>();
        var box = new FloatBox();
        int updates = 0, completions = 0, kills = 0;
        TweenHandle tween = kind switch
        {
            "transform" => node.Transform.TweenPosition(new Vector3(100f, 0f, 0f), 1f),
            "component" => box.To(10f, 1f).BindTo(marker),
            _ => Tweening.Sequence().Then(node.Transform.TweenPosition(new Vector3(100f, 0f, 0f), 1f)),
        };
        tween.WhenUpdated(() => updates++).WhenCompleted(() => completions++).WhenKilled(() => kills++);
        host.Step(Step);

        if (kind == "component") Component.Destroy(marker);
        else Node.Destroy(node);
        // Six steps last 1.5 s, past the one second duration, so a surviving tween would have
        // completed by now.
        var exception = Record.Exception(() => host.StepFrames(6, Step));

        Assert.Null(exception);
        Assert.Equal(1, updates);
        Assert.Equal(0, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompletingATweenOnADestroyedTargetDoesNotCompleteIt()
    {
        using var host = new HeadlessHost();
        var node = new Node("target");
        bool completed = false;
        node.Transform.TweenScale(2f, 1f).WhenCompleted(() => completed = true);
        Node.Destroy(node);

        // The tween is still found and counted after its target is destroyed, but the request to
        // complete is not honoured, so the scale stays at one.
        Assert.Equal(1, Tweening.StopTarget(node.Transform, complete: true));
        Assert.False(completed);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Fact]
    public void APausedTweenOnADestroyedTargetIsDroppedToo()
    {
        using var host = new HeadlessHost();
        var node = new Node("target");
        var tween = node.Transform.TweenRotation(90f, 1f).Pause();
        host.Step(Step);
        Node.Destroy(node);
        // A paused tween does not advance, so this step shows that the target check does not
        // depend on playing.
        host.Step(Step);
        Assert.False(tween.IsActive);
        Assert.False(Tweening.IsTweening(node.Transform));
    }
}
