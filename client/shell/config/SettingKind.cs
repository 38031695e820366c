namespace Client.Shell.Config;

/// <summary>What a setting's value must be; a key's kind follows from the end of its name.</summary>
public enum SettingKind
{
    /// <summary>Non-empty text (any key without one of the endings below).</summary>
    Text,

    /// <summary>An absolute https address, or http on a loopback host (keys ending in "_url").</summary>
    Address,

    /// <summary>A whole number above zero (keys ending in "_bytes" or "_entries").</summary>
    Count,

    /// <summary>A finite number above zero (keys ending in "_ratio").</summary>
    Ratio,
}
