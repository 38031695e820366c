namespace Client.Platform.ADBridge;

/// <summary>The bridge's main-thread queue pump; when the framework's own pump already runs, it removes itself at creation.</summary>
public sealed class Loom : Corvan.Core.Loom
{
}
