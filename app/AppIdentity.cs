using Engine.Hosts;

namespace App;

/// <summary>The names the desktop app goes by: its folder under the user's data and cache folders, and its window title.</summary>
public static class AppIdentity
{
    /// <summary>Folder of the app under the user's data and cache folders.</summary>
    public const string FolderName = "BubbleArena";

    /// <summary>Title of the app's window.</summary>
    public const string Title = "Bubble Arena";

    /// <summary>Longest wait of an idle window before timers and routines run again; input wakes it at once.</summary>
    public const double IdleFrameSeconds = 0.1;

    /// <summary>Host options carrying the app's folder, title and idle interval.</summary>
    public static HostOptions HostOptions() => new() { AppFolderName = FolderName, Title = Title, IdleFrameSeconds = IdleFrameSeconds };
}
