using System.Collections;
using System.Text;
using Client.Shell.Config;
using Corvan.Core;
using Engine.Platform;
using Newtonsoft.Json;

namespace Client.Shell.Res;

/// <summary>Reads and writes small UTF-8 text files addressed by a folder and a file name.</summary>
/// <remarks>Reads give none when the file cannot be opened or read, without logging; writes pass their errors to the caller.</remarks>
public sealed class LocalFileLoad : Singleton<LocalFileLoad>
{
    /// <summary>Line end written after every text.</summary>
    public const string LineEnd = "\n";

    /// <summary>Suffix of the temporary file a replacing write goes through.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Appends the text and a line end to the file, creating it when missing.</summary>
    public void CreateFile(string path, string name, string info) => File.AppendAllText(PathOf(path, name), info + LineEnd, utf8);

    /// <summary>Deletes the file; a missing file is no error.</summary>
    public void DeleteFile(string path, string name) => File.Delete(PathOf(path, name));

    /// <summary>Replaces the file so that it holds exactly the text and one line end.</summary>
    /// <remarks>The text goes to a temporary file that is then renamed over the old one, so a kill at any point leaves either the old or
    /// the new content.</remarks>
    public void CoverWriteCache(string path, string name, string info)
    {
        string target = PathOf(path, name);
        string temp = target + TempSuffix;
        File.WriteAllText(temp, info + LineEnd, utf8);
        File.Move(temp, target, overwrite: true);
    }

    /// <summary>The file's lines without line ends, or none when it cannot be read.</summary>
    public List<string>? LoadFile(string path, string name)
    {
        try { return File.ReadAllLines(PathOf(path, name), utf8).ToList(); }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        { return null; }
    }

    /// <summary>The file's lines joined with nothing between them, or none when it cannot be read.</summary>
    public string? LoadFileStr(string path, string name)
    {
        var lines = LoadFile(path, name);
        return lines == null ? null : string.Concat(lines);
    }

    /// <summary>The file's lines each followed by "\n", or none when it cannot be read.</summary>
    public string? LoadFileStrContainsymbol(string path, string name)
    {
        var lines = LoadFile(path, name);
        if (lines == null) return null;
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>The file of that name in the persistent data folder, decoded as a JSON object; none when it cannot be read or is not an
    /// object.</summary>
    /// <remarks>The folder argument is not used.</remarks>
    public Hashtable? LoadFileToHash(string path, string name)
    {
        string? text = LoadFileStr(AppPaths.PersistentDataPath, name);
        return text == null ? null : DictJson.Decode(text) as Hashtable;
    }

    /// <summary>The file of that name in the persistent data folder, parsed as a JSON array of strings; none when it cannot be read or
    /// parsed.</summary>
    /// <remarks>The folder argument is not used.</remarks>
    public List<string>? LoadFileToList(string path, string name)
    {
        string? text = LoadFileStr(AppPaths.PersistentDataPath, name);
        if (text == null) return null;
        try { return JsonConvert.DeserializeObject<List<string>>(text); }
        catch (JsonException) { return null; }
    }

    private static string PathOf(string path, string name) => Path.Join(path, name);
}
