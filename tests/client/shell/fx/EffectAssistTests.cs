/*
 * Checks that EffectAssist_ turns named animation events into visible effects. The constructor
 * builds a room with an animated skeleton and, beside it, an effect node holding particles and a
 * shown object. After a short delay the assist finds the skeleton through the parent of its root
 * and listens to its events. Some tests play the animation in host time, others call the event
 * handler directly.
 */
using Client.Shell.Fx;
using Client.Tests.Shell.Support;
using Engine.Effects;
using Engine.Scene;

namespace Client.Tests.Shell.Fx;

public sealed class EffectAssistTests : ShellTest
{
    private readonly Node room;
    private readonly PuppetPlayer skeleton;
    private readonly EffectAssist_ assist;
    private readonly ParticleEmitter sparks;
    private readonly Node shiny;

    public EffectAssistTests()
    {
        room = new Node("Room");
        skeleton = new Node("Skeleton", room).AddComponent<PuppetPlayer>();
        // The event times within the one second clip set the step lengths used below; "other"
        // matches none of the assist's names.
        skeleton.Data = new PuppetData("bg").Add("idle", 1f, loop: false,
            new PuppetEvent("shine_on", 0.2f), new PuppetEvent("other", 0.3f), new PuppetEvent("boom", 0.5f),
                new PuppetEvent("shine_off", 0.8f));
        var effect = new Node("Effect", room);
        var parti = new Node("Parti", effect);
        sparks = parti.AddComponent<ParticleEmitter>();
        // The emitter is kept silent, so any emission seen later was started by the assist.
        sparks.PlayOnEnable = false;
        sparks.Stop();
        shiny = new Node("Shiny", effect);
        shiny.SetActive(false);
        assist = effect.AddComponent<EffectAssist_>();
        assist.mRoot = effect.Transform;
        assist.mParti = parti;
        assist.mShowObj = shiny;
        assist.EventKeyName = "boom";
        assist.ShinyBeginName = "shine_on";
        assist.ShinyEndName = "shine_off";
    }

    [Fact]
    public void TheSkeletonUnderTheRootsParentDrivesParticlesAndTheShownObject()
    {
        Host.StepSeconds(0.15f);
        Assert.Same(skeleton, assist.mSkeleton);

        skeleton.SetAnimation(0, "idle", loop: false);
        // At 0.25 seconds only shine_on has passed, and it both shows the object and starts the
        // particles.
        Host.StepSeconds(0.25f);
        Assert.True(shiny.ActiveSelf);
        Assert.True(sparks.IsEmitting);

        sparks.Stop();
        // At 0.35 seconds "other" has passed, and the stopped particles must stay stopped.
        Host.StepSeconds(0.1f);
        Assert.False(sparks.IsEmitting);

        // At 0.65 seconds "boom" at 0.5 has restarted them. The next step reaches 0.95, past
        // shine_off at 0.8, which hides the object.
        Host.StepSeconds(0.3f);
        Assert.True(sparks.IsEmitting);
        Assert.True(shiny.ActiveSelf);

        Host.StepSeconds(0.3f);
        Assert.False(shiny.ActiveSelf);
    }

    [Fact]
    public void NothingIsListenedToBeforeTheDelayOrWithoutARoot()
    {
        // The root is cleared before the first step, so the delayed lookup finds nothing to start
        // from.
        assist.mRoot = null;
        Host.StepSeconds(0.5f);
        skeleton.SetAnimation(0, "idle", loop: false);
        Host.StepSeconds(1f);

        Assert.Null(assist.mSkeleton);
        Assert.False(shiny.ActiveSelf);
        Assert.False(sparks.IsEmitting);
    }

    [Fact]
    public void MissingPartsAreSkipped()
    {
        assist.mParti = null;
        assist.mShowObj = null;
        assist.mAni = new Node("Anim").AddComponent<ClipPlayer>();
        assist.AniClipName = "absent";

        // The event name matches, so the handler does reach the missing parts and the unknown
        // clip, and must pass over them without throwing.
        assist.OnSkeletionEvent(null, new PuppetEvent("boom", 0f));

        Assert.False(assist.mAni.IsPlaying);
    }

    [Fact]
    public void AMatchingEventPlaysTheClip()
    {
        var player = new Node("Anim").AddComponent<ClipPlayer>();
        player.AddClip(new PropertyClip("flash", 1f));
        assist.mAni = player;
        assist.AniClipName = "flash";

        assist.OnSkeletionEvent(null, new PuppetEvent("other", 0f));
        Assert.False(player.IsPlaying);
        assist.OnSkeletionEvent(null, new PuppetEvent("boom", 0f));
        Assert.True(player.IsPlayingClip("flash"));
    }
}
