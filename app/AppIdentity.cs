using Engine.Hosts;

namespace App;

/// <summary>The names the desktop app goes by: its folder under the user's data and cache folders, and its window title.</summary>
public static class AppIdentity
{
    /// <summary>Folder of the app under the user's data and cache folders.</summary>
    public const string FolderName = "BubbleArena";

    /// <summary>Title of the app's window.</summary>
    public const string Title = "Bubble Arena";

    /// <summary>Host options carrying the app's folder and title.</summary>
    public static HostOptions HostOptions() => new() { AppFolderName = FolderName, Title = Title };
}
