namespace Engine.Platform;

/// <summary>Turns relative names that come from outside (pack names, zip entries) into paths that stay inside a folder, symbolic links
/// included.</summary>
public static class SafePath
{
    private const int maxLinkHops = 40;

    private static readonly char[] separators = ['/', '\\'];

    private static readonly StringComparison pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>True when the name is not rooted and every segment (split at '/' and '\') is non-empty, neither "." nor ".." and holds no
    /// ':' or NUL; a folder entry may end in one separator.</summary>
    public static bool IsPlainRelative(string? name, bool folderEntry = false)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name)) return false;
        if (name.Contains('\0')) return false;
        string body = folderEntry && name.Length > 1 && Array.IndexOf(separators, name[^1]) >= 0 ? name[..^1] : name;
        foreach (var segment in body.Split(separators))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
            if (segment.Contains(':')) return false;
        }
        return true;
    }

    /// <summary>The full path of the name under the root, or none when the name is not plain or the path, with every existing symbolic link
    /// followed, would leave the root.</summary>
    public static string? Resolve(string root, string? name, bool folderEntry = false)
    {
        if (!IsPlainRelative(name, folderEntry)) return null;
        try
        {
            string rootFull = WithSeparator(Path.GetFullPath(root));
            string full = Path.GetFullPath(Path.Combine(rootFull, name!));
            if (!full.StartsWith(rootFull, pathComparison) || full.Length <= rootFull.Length) return null;
            return IsInside(root, full) ? Path.TrimEndingDirectorySeparator(full) : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when the path lies strictly below the root once every existing symbolic link in both is followed.</summary>
    public static bool IsInside(string root, string path)
    {
        string realRoot = WithSeparator(RealPathOf(root));
        string realPath = RealPathOf(path);
        return realPath.StartsWith(realRoot, pathComparison) && realPath.Length > realRoot.Length;
    }

    /// <summary>The absolute path with every symbolic link among its existing parts followed; parts that do not exist yet are kept as
    /// named.</summary>
    public static string RealPathOf(string path)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        int hops = 0;
        while (true)
        {
            string top = Path.GetPathRoot(full)!;
            string[] parts = full[top.Length..].Split(separators, StringSplitOptions.RemoveEmptyEntries);
            string current = top;
            string? restart = null;
            for (int i = 0; i < parts.Length && restart is null; i++)
            {
                string next = Path.Combine(current, parts[i]);
                string? target = LinkTargetOf(next);
                if (target is null)
                {
                    current = next;
                    continue;
                }
                if (++hops > maxLinkHops) throw new IOException($"too many symbolic links in {path}");
                restart = Path.GetFullPath(Path.Combine([Path.GetFullPath(target, current), .. parts[(i + 1)..]]));
            }
            if (restart is null) return current;
            full = Path.TrimEndingDirectorySeparator(restart);
        }
    }

    private static string WithSeparator(string path) => Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;

    private static string? LinkTargetOf(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
