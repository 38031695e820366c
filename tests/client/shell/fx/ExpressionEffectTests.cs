/*
 * Checks when a pooled effect goes back to MonoPool: after its showTime runs out, or some frames
 * after its node is disabled when it has no time limit. Pop builds a HitEffect, registers it with
 * the pool and takes one out; the test then shows it under board and steps the host in fixed 0.05
 * s frames. The outcome is read from isRecycled and from the Returns counter, which tells a single
 * return from a repeated one.
 */
using System.Numerics;
using Client.Shell.Fx;
using Client.Tests.Shell.Support;
using Corvan.Pool;
using Engine.Scene;

namespace Client.Tests.Shell.Fx;

public sealed class ExpressionEffectTests : ShellTest
{
    public sealed class HitEffect : ExpressionEffect_<HitEffect>
    {
        public int Returns;

        /// <summary>
        /// Counts returns on the instance itself and is not reset, so a reused effect carries its
        /// total over from one showing to the next.
        /// </summary>
        public override void OnRecycle()
        {
            Returns++;
            base.OnRecycle();
        }
    }

    private const float frame = 0.05f;
    // Made in the constructor, once the test's world is current (field initialisers run before the base constructor).
    private readonly Node board;

    public ExpressionEffectTests() => board = new Node("Board");

    private static HitEffect Pop(float showTime)
    {
        var template = Node.CreateDetached("HitEffect");
        var effect = template.AddComponent<HitEffect>();
        // Time and name are set before InitPool receives the effect, so they are in place when Pop
        // hands one out. A showTime of -1 means no time limit.
        effect.showTime = showTime;
        effect.ResetGOName();
        MonoPool.InitPool(effect);
        return MonoPool.Pop<HitEffect>();
    }

    [Fact]
    public void ATimedEffectReturnsToItsPoolAfterEachShowing()
    {
        var effect = Pop(0.5f);
        effect.ShowInLocalPos(board, new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 0f), effect.Transform.LocalPosition);

        // Nine frames make 0.45 s, just short of the 0.5 s limit; the two frames after them reach
        // 0.55 s and pass it.
        Host.StepSeconds(0.45f, frame);
        Assert.False(effect.isRecycled);
        Host.StepSeconds(0.1f, frame);
        Assert.True(effect.isRecycled);
        Assert.False(effect.Node.ActiveSelf);

        Host.StepSeconds(0.1f, frame);
        var again = MonoPool.Pop<HitEffect>();
        // Getting the same object back proves that it really went into the pool, and the second
        // showing then proves that its timer starts afresh.
        Assert.Same(effect, again);
        again.ShowInWorldPos(board, new Vector3(3f, 0f, 0f));
        Host.StepSeconds(0.45f, frame);
        Assert.False(again.isRecycled);
        Host.StepSeconds(0.1f, frame);
        Assert.True(again.isRecycled);
        Assert.Equal(2, again.Returns);
    }

    [Fact]
    public void AnUntimedEffectStaysUntilDisabledAndThenReturnsOnce()
    {
        var effect = Pop(-1f);
        effect.ShowInLocalPos(board, Vector3.Zero);
        Host.StepSeconds(3f, frame);
        Assert.False(effect.isRecycled);

        // Disabling does not recycle by itself. The return comes from a check in a later frame,
        // which is why isRecycled is still false here and the host is stepped before the next
        // assertion.
        effect.Node.SetActive(false);
        Assert.False(effect.isRecycled);
        Host.Step(frame);
        Host.Step(frame);

        Assert.True(effect.isRecycled);
        Assert.Equal(1, effect.Returns);
    }

    [Fact]
    public void ADisabledEffectShownAgainBeforeTheCheckIsKept()
    {
        var effect = Pop(-1f);
        effect.ShowInLocalPos(board, Vector3.Zero);
        Host.Step(frame);

        // Both changes fall between two frames, so the check finds the node active again and must
        // leave the effect alone.
        effect.Node.SetActive(false);
        effect.Node.SetActive(true);
        Host.StepFrames(3, frame);

        Assert.False(effect.isRecycled);
    }

    [Fact]
    public void AReturnedEffectIsNotReturnedAgainWhenItIsDisabled()
    {
        var effect = Pop(0.2f);
        effect.ShowInLocalPos(board, Vector3.Zero);
        Host.StepSeconds(0.3f, frame);
        Assert.True(effect.isRecycled);

        // Recycling disables the node, and these extra frames give the disabled check a chance to
        // return the effect a second time.
        Host.StepFrames(3, frame);
        Assert.Equal(1, effect.Returns);
    }
}
