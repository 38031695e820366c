namespace Engine.Audio;

/// <summary>A chord progression of a music loop: chord roots in semitones above the key, and which chords are minor.</summary>
public readonly record struct MusicProgression(IReadOnlyList<int> Roots, IReadOnlyList<bool> Minor)
{
    /// <summary>I-vi-IV-V.</summary>
    public static MusicProgression OneSixFourFive { get; } = new([0, 9, 5, 7], [false, true, false, false]);

    /// <summary>I-IV-vi-V.</summary>
    public static MusicProgression OneFourSixFive { get; } = new([0, 5, 9, 7], [false, false, true, false]);

    /// <summary>I-V-vi-IV.</summary>
    public static MusicProgression OneFiveSixFour { get; } = new([0, 7, 9, 5], [false, false, true, false]);

    /// <summary>i-VI-III-VII (a minor key).</summary>
    public static MusicProgression MinorOneSixThreeSeven { get; } = new([0, 8, 3, 10], [true, false, false, false]);

    /// <summary>The four progressions above, for picking one by a number.</summary>
    public static IReadOnlyList<MusicProgression> All { get; } = [OneSixFourFive, OneFourSixFive, OneFiveSixFour, MinorOneSixThreeSeven];
}
