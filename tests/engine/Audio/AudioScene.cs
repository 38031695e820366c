using Engine.Audio;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Audio;

/// <summary>A headless world with a fresh recording output and one source on a node; restores the previous output.</summary>
internal sealed class AudioScene : IDisposable
{
    /// <summary>Frame delta used by the audio tests; a power of two, so positions sum exactly.</summary>
    public const float StepSeconds = 0.25f;

    private readonly IAudioOutput previous = AudioSystem.Output;
    private readonly float previousVolume = AudioSystem.MasterVolume;

    public AudioScene()
    {
        Host = new HeadlessHost();
        AudioSystem.Output = Output;
        Node = new Node("Speaker");
        Source = Node.AddComponent<AudioSource>();
        Source.Clip = OneSecond;
    }

    /// <summary>A silent clip exactly one second long.</summary>
    public static AudioClip OneSecond { get; } = new("OneSecond", new float[AudioClip.SampleRateHz]);

    /// <summary>A silent clip exactly half a second long.</summary>
    public static AudioClip HalfSecond { get; } = new("HalfSecond", new float[AudioClip.SampleRateHz / 2]);

    public HeadlessHost Host { get; }
    public RecordingAudioOutput Output { get; } = new();
    public Node Node { get; }
    public AudioSource Source { get; }

    /// <summary>Runs frames of <see cref="StepSeconds"/>.</summary>
    public void Step(int frames = 1) => Host.StepFrames(frames, StepSeconds);

    /// <summary>Names of the clips started so far.</summary>
    public string[] PlayedNames => Output.Played.Select(p => p.ClipName).ToArray();

    public void Dispose()
    {
        AudioSystem.Output = previous;
        AudioSystem.MasterVolume = previousVolume;
        Host.Dispose();
    }
}
