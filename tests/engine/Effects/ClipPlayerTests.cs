/*
 * Plays property clips on a small node tree and checks the pose after a known number of frames.
 * Setup builds the tree and one clip whose curves are straight lines, so each expected value
 * follows from the clip time. The headless host moves time only when stepped, and a test creates
 * it before the nodes.
 */
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Effects;

public class ClipPlayerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frame times land exactly on the clip's
    /// end.
    /// </summary>
    private const float Tick = 0.125f;

    private static (ClipPlayer Player, Node Root, SpriteView Glow) Setup(ClipWrap wrap)
    {
        var root = new Node("Banner");
        var glow = new Node("Glow", root).AddComponent<SpriteView>();
        var player = root.AddComponent<ClipPlayer>();
        // The scale track has no path and drives the player's own node, while the alpha track
        // drives the child. The rotation track names a node that does not exist, so each test also
        // shows that such a track does not disturb the others.
        player.AddClip(new PropertyClip("flash", 1f, wrap)
            .Animate(ClipProperty.Scale, KeyframeCurve.Linear(0f, 0f, 1f, 2f))
            .Animate(ClipProperty.Alpha, KeyframeCurve.Linear(0f, 1f, 1f, 0f), "Glow")
            .Animate(ClipProperty.Rotation, KeyframeCurve.Linear(0f, 0f, 1f, 90f), "Missing/Child"));
        return (player, root, glow);
    }

    [Fact]
    public void PlaySamplesTheFirstPoseAndAOnceClipStopsAtItsEnd()
    {
        using var host = new HeadlessHost();
        var (player, root, glow) = Setup(ClipWrap.Once);
        var finished = new List<string>();
        player.ClipFinished += (_, name) => finished.Add(name);
        Assert.True(player.HasClip("flash"));
        Assert.False(player.HasClip("settle"));
        Assert.False(player.Play("settle"));

        Assert.True(player.Play("flash"));
        Assert.True(player.IsPlayingClip("flash"));
        // No frame has run yet: Play itself must apply the pose at time 0.
        Assert.Equal(0f, root.Transform.LocalScale.X);
        Assert.Equal(1f, glow.Color.A);

        host.StepFrames(4, Tick);
        Assert.Equal(1f, root.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(0.5f, glow.Color.A, 1e-4f);

        // This goes to 1.25 seconds, past the end, where the last pose must stay and the finish be
        // reported once.
        host.StepFrames(6, Tick);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, root.Transform.LocalScale.Y, 1e-4f);
        Assert.Equal(["flash"], finished);
    }

    [Fact]
    public void SetTimeAndSamplePoseAStoppedClip()
    {
        using var host = new HeadlessHost();
        var (player, root, _) = Setup(ClipWrap.Once);
        player.Play("flash");
        host.StepFrames(2, Tick);

        // SetTime moves the clip and Sample applies that pose; Stop comes last and must leave the
        // pose as it is.
        player.SetTime(0f);
        player.Sample();
        player.Stop();
        host.StepFrames(3, Tick);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, root.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(ClipWrap.Loop, 1.25f, 0.5f)]
    [InlineData(ClipWrap.PingPong, 1.25f, 1.5f)]
    [InlineData(ClipWrap.Hold, 1.25f, 2f)]
    public void WrappingClipsKeepPlayingPastTheirEnd(ClipWrap wrap, float seconds, float scale)
    {
        using var host = new HeadlessHost();
        var (player, root, _) = Setup(wrap);
        player.Play("flash");
        // Ten frames reach 1.25 seconds. Loop reads the clip at 0.25, PingPong at 0.75 and Hold at
        // 1, and the scale is twice that time.
        host.StepFrames((int)(seconds / Tick), Tick);

        Assert.True(player.IsPlaying);
        Assert.Equal(scale, root.Transform.LocalScale.X, 1e-4f);
    }
}
