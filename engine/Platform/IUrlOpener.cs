namespace Engine.Platform;

/// <summary>Hands links to the device: the desktop's browser and mail program, or a log in headless runs.</summary>
public interface IUrlOpener
{
    /// <summary>Opens a URL <see cref="UrlOpener.Open"/> has checked; returns true when that started.</summary>
    bool Launch(string url);
}
