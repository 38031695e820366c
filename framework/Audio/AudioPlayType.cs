namespace Corvan.Audio;

/// <summary>How a cell's play meets other plays of the same clip name.</summary>
public enum AudioPlayType
{
    /// <summary>Plays alongside any other.</summary>
    Normal = 1,
    /// <summary>Refused while a single play of the clip name runs; registers itself as that play.</summary>
    Single = 2,
    /// <summary>Stops the running single play of the clip name, then plays.</summary>
    SingleRestart = 3,
}
