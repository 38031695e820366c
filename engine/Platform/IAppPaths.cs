namespace Engine.Platform;

/// <summary>Where the app's folders go on this device: the roots its data and cache folders are made under.</summary>
public interface IAppPaths
{
    /// <summary>The folder the app's persistent data folder goes under.</summary>
    string DataRoot { get; }

    /// <summary>The folder the app's cache folder goes under.</summary>
    string CacheRoot { get; }
}
