using Engine.Scene;

namespace Engine.Audio;

/// <summary>Per-frame audio work of one world: advances the output's voices and fires delayed plays; added to the world on first
/// use.</summary>
internal sealed class AudioRunner : IFrameSystem
{
    /// <summary>Sort key among the world's systems: first, so sounds started this frame are not advanced yet.</summary>
    public const int RunOrder = -1000;

    private static World? cachedWorld;
    private static AudioRunner? cachedRunner;

    private readonly World world;
    private readonly List<AudioSource> delayed = new(8);
    private readonly List<AudioSource> due = new(8);
    private readonly List<AudioListener> listeners = new(2);

    private AudioRunner(World world) => this.world = world;

    /// <summary>The runner of the current world, created and added on first use.</summary>
    public static AudioRunner Current
    {
        get
        {
            var w = World.Current;
            if (cachedWorld == w && cachedRunner != null) return cachedRunner;
            var runner = w.GetSystem<AudioRunner>();
            if (runner == null)
            {
                runner = new AudioRunner(w);
                w.AddSystem(runner);
            }
            cachedWorld = w;
            cachedRunner = runner;
            return runner;
        }
    }

    /// <summary>Makes sure the current world advances audio.</summary>
    public static void EnsureForCurrentWorld() => _ = Current;

    /// <inheritdoc />
    public int Order => RunOrder;

    /// <summary>The listener enabled most recently, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        float dt = world.Clock.UnscaledDeltaTime;
        AudioSystem.Output.Advance(dt);
        if (delayed.Count == 0) return;
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].TickDelay(dt)) due.Add(delayed[i]);
        }
        // Starting a sound may queue or cancel others, so the due ones are started after the pass.
        foreach (var source in due)
        {
            RemoveDelayed(source);
            source.StartDelayed();
        }
        due.Clear();
    }

    /// <summary>Queues a source whose play waits for a delay.</summary>
    public void AddDelayed(AudioSource source)
    {
        if (IndexOf(source) < 0) delayed.Add(source);
    }

    /// <summary>Drops a source from the delay queue.</summary>
    public void RemoveDelayed(AudioSource source)
    {
        int i = IndexOf(source);
        if (i < 0) return;
        delayed[i] = delayed[^1];
        delayed.RemoveAt(delayed.Count - 1);
    }

    private int IndexOf(AudioSource source)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            if (ReferenceEquals(delayed[i], source)) return i;
        }
        return -1;
    }

    /// <summary>Makes a listener the newest one.</summary>
    public void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
        if (listeners.Count > 1) EngineLog.Debug($"audio: {listeners.Count} listeners are enabled; {listener} is used");
    }

    /// <summary>Forgets a listener.</summary>
    public void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
