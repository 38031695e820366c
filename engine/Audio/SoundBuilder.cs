namespace Engine.Audio;

/// <summary>Composes tones, chords, arpeggios and noise bursts on a timeline and renders them into a normalised clip.</summary>
public sealed class SoundBuilder
{
    /// <summary>Peak level clips are normalised to.</summary>
    public const float DefaultPeak = 0.8f;

    /// <summary>Fade at the start of a clip in seconds, against clicks.</summary>
    public const float FadeInSeconds = 0.002f;

    /// <summary>Fade at the end of a clip in seconds, against clicks.</summary>
    public const float FadeOutSeconds = 0.01f;

    /// <summary>Fade at both ends of a looping clip in seconds, short so the seam is not heard.</summary>
    public const float LoopFadeSeconds = 0.004f;

    /// <summary>Samples between envelope evaluations; the level is interpolated in between.</summary>
    private const int EnvelopeBlock = 16;

    /// <summary>Largest accepted render-rate divisor.</summary>
    public const int MaxRateDivisor = 4;

    private readonly List<(Tone Tone, float At)> tones = new();
    private readonly List<(NoiseBurst Noise, float At)> noises = new();
    private readonly float lengthSeconds;
    private readonly bool loop;
    private readonly uint seed;
    private readonly int rateDivisor;
    private readonly float rate;

    /// <summary>Starts an empty timeline; a length of 0 fits the clip to its last sound, and a looping clip wraps tails to its
    /// start.</summary>
    /// <remarks>A rate divisor above 1 renders at a fraction of the clip rate and interpolates up: faster, for sounds without high
    /// overtones (music).</remarks>
    public SoundBuilder(float lengthSeconds = 0f, bool loop = false, uint seed = 1, int rateDivisor = 1)
    {
        this.rateDivisor = Math.Clamp(rateDivisor, 1, MaxRateDivisor);
        rate = AudioClip.SampleRateHz / (float)this.rateDivisor;
        if (loop && lengthSeconds <= 0f) throw new ArgumentException("a looping clip needs a length", nameof(lengthSeconds));
        this.lengthSeconds = lengthSeconds;
        this.loop = loop;
        this.seed = seed == 0 ? 1u : seed;
    }

    /// <summary>Adds a note starting at a time.</summary>
    public SoundBuilder Add(Tone tone, float atSeconds = 0f)
    {
        tones.Add((tone, atSeconds));
        return this;
    }

    /// <summary>Adds a noise burst starting at a time.</summary>
    public SoundBuilder Add(NoiseBurst noise, float atSeconds = 0f)
    {
        noises.Add((noise, atSeconds));
        return this;
    }

    /// <summary>Adds notes sounding together, at semitone offsets from the tone's pitch; the level is shared among them.</summary>
    public SoundBuilder Chord(Tone tone, float atSeconds, params int[] semitones)
    {
        var each = tone with { Gain = tone.Gain / MathF.Sqrt(Math.Max(1, semitones.Length)) };
        foreach (var s in semitones) Add(each.At(Notes.Transpose(tone.FrequencyHz, s)), atSeconds);
        return this;
    }

    /// <summary>Adds notes one after another, a step apart, at semitone offsets from the tone's pitch.</summary>
    public SoundBuilder Arpeggio(Tone tone, float atSeconds, float stepSeconds, params int[] semitones)
    {
        for (int i = 0; i < semitones.Length; i++)
        {
            Add(tone.At(Notes.Transpose(tone.FrequencyHz, semitones[i])), atSeconds + i * stepSeconds);
        }
        return this;
    }

    /// <summary>Renders the timeline, normalises its peak and fades both ends.</summary>
    public AudioClip Build(string name, float peak = DefaultPeak)
    {
        float seconds = lengthSeconds;
        if (seconds <= 0f)
        {
            foreach (var (t, at) in tones) seconds = MathF.Max(seconds, at + t.TotalSeconds);
            foreach (var (n, at) in noises) seconds = MathF.Max(seconds, at + n.TotalSeconds);
        }
        var work = new float[Math.Max(1, (int)MathF.Ceiling(seconds * rate))];
        foreach (var (t, at) in tones) RenderTone(work, t, at);
        uint state = seed;
        foreach (var (n, at) in noises) RenderNoise(work, n, at, ref state);
        var samples = rateDivisor == 1 ? work : Upsample(work, Math.Max(1, (int)MathF.Ceiling(seconds * AudioClip.SampleRateHz)));
        Fade(samples, loop ? LoopFadeSeconds : FadeInSeconds, loop ? LoopFadeSeconds : FadeOutSeconds);
        Normalise(samples, peak);
        return new AudioClip(name, samples, loop);
    }

    private void RenderTone(float[] samples, Tone tone, float atSeconds)
    {
        if (tone.FrequencyHz <= 0f || tone.DurationSeconds <= 0f) return;
        float endHz = tone.EndFrequencyHz > 0f ? tone.EndFrequencyHz : tone.FrequencyHz;
        float vibrato = tone.VibratoHz > 0f ? tone.VibratoSemitones * MathF.Log(2f) / 12f : 0f;
        float highest = MathF.Max(tone.FrequencyHz, endHz) * (1f + MathF.Abs(vibrato));
        var table = WaveTables.Get(tone.Wave, tone.Harmonics, highest, rate);
        var sine = WaveTables.Get(Waveform.Sine, 1, 1f, rate);
        int start = (int)MathF.Round(atSeconds * rate);
        int count = (int)MathF.Ceiling(tone.TotalSeconds * rate);
        int held = Math.Max(1, (int)(tone.DurationSeconds * rate));
        float ratio = (float)Math.Pow(endHz / tone.FrequencyHz, 1.0 / held);
        float step = tone.FrequencyHz / rate;
        float vibratoStep = tone.VibratoHz / rate;
        float gain = tone.Gain;
        var envelope = tone.Envelope;
        float heldSeconds = tone.DurationSeconds;
        int length = samples.Length;
        int limit = Limit(length, start, count);
        int index = start;
        float phase = 0f, vibratoPhase = 0f, level = 0f, levelStep = 0f, wobble = 1f;
        for (int i = 0; i < limit; i++, index++)
        {
            if ((i & (EnvelopeBlock - 1)) == 0)
            {
                NextLevel(envelope, heldSeconds, i, ref level, ref levelStep);
                if (vibrato != 0f)
                {
                    // Vibrato is slow, so its pitch factor is refreshed once a block.
                    wobble = 1f + vibrato * WaveTables.Read(sine, vibratoPhase);
                    vibratoPhase += vibratoStep * EnvelopeBlock;
                    vibratoPhase -= MathF.Floor(vibratoPhase);
                }
            }
            if (index >= length) index %= length;
            if (index >= 0) samples[index] += WaveTables.Read(table, phase) * level * gain;
            level += levelStep;
            phase += step * wobble;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            if (i < held) step *= ratio;
        }
    }

    private void RenderNoise(float[] samples, NoiseBurst noise, float atSeconds, ref uint state)
    {
        if (noise.DurationSeconds <= 0f) return;
        int start = (int)MathF.Round(atSeconds * rate);
        int count = (int)MathF.Ceiling(noise.TotalSeconds * rate);
        int held = Math.Max(1, (int)(noise.DurationSeconds * rate));
        float startHz = MathF.Max(20f, noise.LowPassHz);
        float endHz = noise.EndLowPassHz > 0f ? noise.EndLowPassHz : startHz;
        float high = Coefficient(noise.HighPassHz);
        float gain = noise.Gain;
        var envelope = noise.Envelope;
        float heldSeconds = noise.DurationSeconds;
        int length = samples.Length;
        int limit = Limit(length, start, count);
        int index = start;
        float low = 0f, stage1 = 0f, stage2 = 0f, floor = 0f, level = 0f, levelStep = 0f;
        for (int i = 0; i < limit; i++, index++)
        {
            if ((i & (EnvelopeBlock - 1)) == 0)
            {
                NextLevel(envelope, heldSeconds, i, ref level, ref levelStep);
                low = Coefficient(startHz * MathF.Pow(endHz / startHz, Math.Min(i, held) / (float)held));
            }
            if (index >= length) index %= length;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            stage1 += low * (white - stage1);
            stage2 += low * (stage1 - stage2);
            float shaped = stage2;
            if (high > 0f)
            {
                floor += high * (shaped - floor);
                shaped -= floor;
            }
            if (index >= 0) samples[index] += shaped * level * gain;
            level += levelStep;
        }
    }

    /// <summary>How many samples of a sound fit: all of them in a loop (its tail wraps to the start), else up to the clip's end.</summary>
    private int Limit(int length, int start, int count) => loop ? count : Math.Min(count, length - start);

    private void NextLevel(Envelope envelope, float heldSeconds, int i, ref float level, ref float levelStep)
    {
        level = envelope.LevelAt(i / rate, heldSeconds);
        float next = envelope.LevelAt((i + EnvelopeBlock) / rate, heldSeconds);
        levelStep = (next - level) / EnvelopeBlock;
    }

    private float Coefficient(float cornerHz) =>
        cornerHz <= 0f ? 0f : 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cornerHz, rate * 0.45f) / rate);

    /// <summary>Linear interpolation of a reduced-rate render up to the clip rate; a loop interpolates across its seam.</summary>
    private float[] Upsample(float[] work, int count)
    {
        var samples = new float[count];
        float step = 1f / rateDivisor;
        for (int i = 0; i < count; i++)
        {
            int k = i / rateDivisor;
            if (k >= work.Length) break;
            int next = k + 1 < work.Length ? k + 1 : loop ? 0 : k;
            float frac = (i - k * rateDivisor) * step;
            samples[i] = work[k] + (work[next] - work[k]) * frac;
        }
        return samples;
    }

    private static void Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private static void Fade(float[] samples, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(samples.Length / 2, (int)(inSeconds * AudioClip.SampleRateHz));
        int fadeOut = Math.Min(samples.Length / 2, (int)(outSeconds * AudioClip.SampleRateHz));
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }
}
