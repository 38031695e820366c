namespace Client.Shell.UI;

/// <summary>Stand-in for the sound manager until it exists: sound requests are passed to listeners only, nothing is heard.</summary>
internal static class SoundsMgrStandIn
{
    /// <summary>Name of the button tap sound.</summary>
    public const string click = "click";

    /// <summary>Name of the screen pop-up sound.</summary>
    public const string popup = "popup";

    /// <summary>Raised with the sound's name on every request.</summary>
    public static event Action<string>? Requested;

    /// <summary>Asks for a sound effect by name; no sound is played yet.</summary>
    public static void PlaySound(string name) => Requested?.Invoke(name);
}
