using Corvan.Logging;

namespace Corvan.Tables;

/// <summary>Tab-separated text to rows of text cells.</summary>
public static class TsvUtil
{
    private const string tag = "TsvUtil";
    private const string parseWarning = "config parse error! ";

    /// <summary>The rows of the text, or null when it holds no line; every line is a row, empty cells kept, no quoting.</summary>
    public static List<List<string>>? LoadTsv(string text)
    {
        string[] lines = TableLines.Split(text);
        if (lines.Length == 0) return null;
        var table = new List<List<string>>(lines.Length);
        try
        {
            foreach (string line in lines) table.Add([.. line.Split('\t')]);
        }
        catch (ArgumentException e)
        {
            Log.W(tag, parseWarning + e.Message);
        }
        return table;
    }
}
