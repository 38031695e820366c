using Engine.Platform;

namespace Client.Shell.Res;

/// <summary>Checks relative names that come from outside (pack names, zip entries) before they become paths.</summary>
internal static class PackPath
{
    private static readonly char[] separators = ['/', '\\'];

    /// <summary>The full path of the name under the root, or none when the name is not plain or the path, symbolic links followed, would
    /// leave the root.</summary>
    public static string? Resolve(string root, string? name, bool folderEntry = false) => SafePath.Resolve(root, name, folderEntry);

    /// <summary>The last segment of a name.</summary>
    public static string LastPart(string name)
    {
        int cut = name.LastIndexOfAny(separators);
        return cut < 0 ? name : name[(cut + 1)..];
    }
}
