/*
 * Checks what happens to sounds when their source is turned off, cloned or destroyed, and which
 * listener is current as listeners come and go. The two theories share one list of endings, and
 * End turns each name into the matching action on the scene. Frames are stepped after the action,
 * so a sound that survived or a delayed start that was not cancelled would show up in the
 * recording output.
 */
using Engine.Audio;
using Engine.Scene;

namespace Engine.Tests.Audio;

public class AudioSourceLifecycleTests
{
    /// <summary>
    /// These names must match the cases in End; a name without a case would turn nothing off.
    /// </summary>
    public static TheoryData<string> Endings
        => new() { "object inactive", "parent inactive", "component disabled", "object destroyed", "component destroyed" };

    private static void End(AudioScene scene, string how)
    {
        switch (how)
        {
            case "object inactive": scene.Node.SetActive(false); break;
            // The node itself stays active here, so the source must react to a change in its
            // ancestor.
            case "parent inactive":
                var parent = new Node("Parent");
                scene.Node.SetParent(parent);
                parent.SetActive(false);
                break;
            case "component disabled": scene.Source.Enabled = false; break;
            case "object destroyed": Node.Destroy(scene.Node); break;
            case "component destroyed": Component.Destroy(scene.Source); break;
        }
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void TurningTheSourceOffStopsItsSounds(string how)
    {
        using var scene = new AudioScene();
        // Looping keeps the main voice from running out by itself, so silence at the end must come
        // from the ending.
        scene.Source.Loop = true;
        scene.Source.Play();
        scene.Source.PlayOneShot(AudioScene.OneSecond);
        scene.Step();

        End(scene, how);
        scene.Step();

        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0, scene.Output.ActiveVoices);
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void TurningTheSourceOffCancelsADelayedPlay(string how)
    {
        using var scene = new AudioScene();
        scene.Source.PlayDelayed(0.5f);

        End(scene, how);
        // Four steps make one second, well past the half-second delay, so a start that was still
        // pending would have been recorded.
        scene.Step(4);

        Assert.Empty(scene.Output.Played);
    }

    [Fact]
    public void AnInactiveSourceRefusesToPlayWithAWarning()
    {
        using var scene = new AudioScene();
        using var log = new LogCapture();
        scene.Node.SetActive(false);

        scene.Source.Play();
        scene.Source.PlayOneShot(AudioScene.OneSecond);
        scene.Source.PlayDelayed(0.25f);
        // Stepping past the 0.25 second delay shows that PlayDelayed was refused as well, not just
        // put off.
        scene.Step(2);

        Assert.Empty(scene.Output.Played);
        Assert.NotEmpty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void ACloneOfAPlayingSourceIsSilentAndPlaysOnItsOwn()
    {
        using var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Play();

        var copy = Node.Clone(scene.Node, null).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);

        copy.Play();
        // The copy must stop just its own voice; if it shared the voice of the first source, the
        // count below would be 0.
        copy.Stop();
        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(1, scene.Output.ActiveVoices);
    }

    [Fact]
    public void TheListenerEnabledLastIsUsedAndThePreviousOneReturnsWhenItGoes()
    {
        using var scene = new AudioScene();
        var first = new Node("First").AddComponent<AudioListener>();
        var second = new Node("Second").AddComponent<AudioListener>();
        Assert.Same(second, AudioListener.Current);

        second.Node.SetActive(false);
        Assert.Same(first, AudioListener.Current);
        Assert.True(first.IsCurrent);

        // Enabling again counts as the latest enable, so the second listener takes over once more.
        second.Node.SetActive(true);
        Assert.Same(second, AudioListener.Current);

        Node.Destroy(second.Node);
        Node.Destroy(first.Node);
        Assert.Null(AudioListener.Current);
    }
}
