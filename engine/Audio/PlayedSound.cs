namespace Engine.Audio;

/// <summary>One voice start seen by the recording output.</summary>
/// <param name="ClipName">Name of the clip started.</param>
/// <param name="Volume">Level it started at, 0..1 (0 when muted).</param>
/// <param name="Pitch">Pitch it started at.</param>
/// <param name="Loop">True when it repeats.</param>
/// <param name="AtSeconds">Unscaled seconds of the running world at the start.</param>
public readonly record struct PlayedSound(string ClipName, float Volume, float Pitch, bool Loop, double AtSeconds);
