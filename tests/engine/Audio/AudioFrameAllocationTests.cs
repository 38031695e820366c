/*
 * Steps a warmed-up audio scene sixteen times and requires that the current thread allocates no
 * managed memory meanwhile.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioFrameAllocationTests
{
    [Fact]
    public void FramesWithVoicesPlayingEndingAndWaitingAllocateNothing()
    {
        using var scene = new AudioScene();
        var output = new RecordingAudioOutput(record: false);
        AudioSystem.Output = output;
        scene.Source.Loop = true;
        scene.Source.Play();
        var other = new Engine.Scene.Node("Other").AddComponent<AudioSource>();
        other.Clip = AudioScene.HalfSecond;
        other.PlayDelayed(0.25f);
        // These steps run a delayed start and a clip's end once, so one-time allocations fall
        // before the count.
        scene.Host.StepFrames(4, AudioScene.StepSeconds);
        // The delay runs out four steps into the loop and the clip ends two steps later, so
        // waiting, starting and ending are all measured.
        other.PlayDelayed(1f);
        scene.Source.PlayOneShot(AudioScene.HalfSecond);
        bool warm = scene.Source.IsPlaying;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 16; i++)
        {
            scene.Host.Step(AudioScene.StepSeconds);
            warm &= scene.Source.IsPlaying;
            _ = scene.Source.Time;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(warm);
        Assert.False(other.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
