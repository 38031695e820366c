namespace Engine.Audio;

/// <summary>Shape of one oscillator cycle; all but sine are built from a limited set of harmonics.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Odd harmonics falling by the square of their number: soft and flute-like.</summary>
    Triangle,
    /// <summary>Odd harmonics falling by their number: hollow and bright.</summary>
    Square,
    /// <summary>All harmonics falling by their number: buzzy and full.</summary>
    Saw,
}
