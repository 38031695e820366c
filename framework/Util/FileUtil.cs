namespace Corvan.Util;

/// <summary>File names and directory listings; paths use "/" and every search is ordinal.</summary>
public static class FileUtil
{
    /// <summary>The part after the last "/"; the whole path when no "/" follows its first character.</summary>
    public static string GetShortName(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.LastIndexOf('/');
        return slash > 0 ? path[(slash + 1)..] : path;
    }

    /// <summary>The short name cut at its last ".", unless that dot is its first character.</summary>
    public static string GetShortNameNoSuffix(string path)
    {
        string name = GetShortName(path);
        int dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>The part after the file name's last "."; empty for an empty path or a name without a dot after its first
    /// character.</summary>
    public static string GetSuffix(string path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        int slash = path.LastIndexOf('/');
        int dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[(dot + 1)..] : "";
    }

    /// <summary>The files directly in the directory, then (with recursion) those of each subdirectory, depth first.</summary>
    public static List<string> GetFiles(string directory, bool recursion)
    {
        var result = new List<string>();
        GetFiles(directory, result, recursion);
        return result;
    }

    /// <summary>Appends the files of the directory (and, with recursion, of its subdirectories, depth first) to a list.</summary>
    public static void GetFiles(string directory, List<string> result, bool recursion)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(result);
        foreach (var file in Directory.GetFiles(directory)) result.Add(file.Replace('\\', '/'));
        if (!recursion) return;
        foreach (var sub in Directory.GetDirectories(directory)) GetFiles(sub, result, true);
    }
}
