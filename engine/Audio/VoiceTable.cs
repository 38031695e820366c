namespace Engine.Audio;

/// <summary>Voice bookkeeping shared by the outputs: slots with clip, level, pitch, loop and a position kept by the frame clock.</summary>
internal sealed class VoiceTable
{
    /// <summary>Most voices alive at once; the handle keeps the slot in its low 16 bits.</summary>
    public const int MaxVoices = 0xFFFF;

    private Voice[] voices = new Voice[16];
    private int nextGeneration = 1;

    /// <summary>State of one voice slot.</summary>
    internal struct Voice
    {
        public AudioClip? Clip;
        public double PositionSeconds;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public bool Active;
        public int Generation;
    }

    /// <summary>Number of slots; active ones are spread among them.</summary>
    public int Capacity => voices.Length;

    /// <summary>Voices alive now.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>A slot by index.</summary>
    public ref Voice this[int slot] => ref voices[slot];

    /// <summary>Takes a free slot for a new voice and returns its handle.</summary>
    public int Allocate(AudioClip clip, float volume, float pitch, bool loop, out int slot)
    {
        slot = FreeSlot();
        int generation = nextGeneration;
        nextGeneration = nextGeneration >= 0x7FFF ? 1 : nextGeneration + 1;
        voices[slot] = new Voice
        {
            Clip = clip,
            Volume = volume,
            Pitch = pitch,
            Loop = loop,
            Active = true,
            Generation = generation,
        };
        ActiveCount++;
        return (generation << 16) | (slot + 1);
    }

    /// <summary>The slot of a live voice, or -1.</summary>
    public int SlotOf(int handle)
    {
        int slot = (handle & 0xFFFF) - 1;
        if (slot < 0 || slot >= voices.Length) return -1;
        ref var v = ref voices[slot];
        return v.Active && v.Generation == handle >> 16 ? slot : -1;
    }

    /// <summary>Releases a slot.</summary>
    public void Free(int slot)
    {
        if (!voices[slot].Active) return;
        voices[slot] = default;
        ActiveCount--;
    }

    /// <summary>Moves a playing voice on; true when a non-looping voice has reached its end.</summary>
    public bool Step(int slot, float deltaSeconds)
    {
        ref var v = ref voices[slot];
        if (!v.Active || v.Paused) return false;
        double length = v.Clip!.LengthSeconds;
        v.PositionSeconds += deltaSeconds * v.Pitch;
        if (v.PositionSeconds < length) return false;
        if (!v.Loop || length <= 0) return true;
        v.PositionSeconds %= length;
        return false;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active) return i;
        }
        if (voices.Length >= MaxVoices) throw new InvalidOperationException($"more than {MaxVoices} voices are playing");
        int slot = voices.Length;
        Array.Resize(ref voices, Math.Min(MaxVoices, voices.Length * 2));
        return slot;
    }
}
