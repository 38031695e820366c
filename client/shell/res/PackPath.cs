namespace Client.Shell.Res;

/// <summary>Checks relative names that come from outside (pack names, zip entries) before they become paths.</summary>
internal static class PackPath
{
    private static readonly char[] separators = ['/', '\\'];

    private static readonly StringComparison pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>True when the name is not rooted and every segment is non-empty and neither "." nor ".."; a folder entry may end in one separator.</summary>
    public static bool IsPlain(string? name, bool folderEntry = false)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name)) return false;
        if (name.IndexOf('\0') >= 0) return false;
        string body = folderEntry && name.Length > 1 && Array.IndexOf(separators, name[^1]) >= 0 ? name[..^1] : name;
        foreach (var segment in body.Split(separators))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
            if (segment.Contains(':')) return false;
        }
        return true;
    }

    /// <summary>The full path of the name under the root, or none when the name is not plain or the path would leave the root.</summary>
    public static string? Resolve(string root, string? name, bool folderEntry = false)
    {
        if (!IsPlain(name, folderEntry)) return null;
        try
        {
            string rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
            string full = Path.GetFullPath(Path.Combine(rootFull, name!));
            return full.StartsWith(rootFull, pathComparison) && full.Length > rootFull.Length ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>The last segment of a name.</summary>
    public static string LastPart(string name)
    {
        int cut = name.LastIndexOfAny(separators);
        return cut < 0 ? name : name[(cut + 1)..];
    }
}
