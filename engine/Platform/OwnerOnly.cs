namespace Engine.Platform;

/// <summary>Creates folders and files readable only by the current user (modes 0700 and 0600 on Unix).</summary>
internal static class OwnerOnly
{
    private const UnixFileMode folderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode fileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and missing parents) unless it exists.</summary>
    public static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, folderMode);
    }

    /// <summary>Creates the folder (and missing parents) unless it exists, and narrows an existing one that others may enter to the
    /// owner.</summary>
    public static void CreateOrNarrowFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            CreateFolder(folder);
            return;
        }
        if (OperatingSystem.IsWindows()) return;
        if ((File.GetUnixFileMode(folder) & ~folderMode) == 0) return;
        File.SetUnixFileMode(folder, folderMode);
        EngineLog.Warning($"app paths: {folder} was open to others; narrowed to its owner");
    }

    /// <summary>Creates a new file for writing; fails if it exists.</summary>
    public static FileStream CreateFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = fileMode;
        return new FileStream(path, options);
    }
}
