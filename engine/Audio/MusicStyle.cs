namespace Engine.Audio;

/// <summary>How a generated music loop sounds: its key, chords, the arpeggio's pace, note pattern and timbre.</summary>
/// <param name="KeyMidi">MIDI note of the key's root.</param>
/// <param name="Chords">The chord progression, one chord every <see cref="LoopMusic.ChordSeconds"/>.</param>
/// <param name="StepSeconds">Seconds between arpeggio notes.</param>
/// <param name="Pattern">Arpeggio notes as indices into the chord's five notes (root, third, fifth and their octaves).</param>
/// <param name="ArpeggioWave">Waveform of the arpeggio.</param>
/// <param name="ArpeggioGain">Level of the arpeggio against the pad.</param>
public readonly record struct MusicStyle(int KeyMidi, MusicProgression Chords, float StepSeconds, IReadOnlyList<int> Pattern,
    Waveform ArpeggioWave, float ArpeggioGain);
