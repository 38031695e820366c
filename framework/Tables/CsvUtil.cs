using System.Text.RegularExpressions;
using Corvan.Logging;

namespace Corvan.Tables;

/// <summary>Comma-separated text to rows of text cells, and a row-to-column transposition.</summary>
public static partial class CsvUtil
{
    private const string tag = "CsvUtil";
    private const string parseWarning = "config parse error! ";

    /// <summary>The rows of the text, or null when it holds no line; cells are not unquoted or converted.</summary>
    /// <remarks>Every row ends with one extra empty cell (the field pattern also matches the end of the line); rows of empty cells are
    /// dropped.</remarks>
    public static List<List<string>>? LoadCsv(string text)
    {
        string[] lines = TableLines.Split(text);
        if (lines.Length == 0) return null;
        var table = new List<List<string>>(lines.Length);
        try
        {
            foreach (string line in lines)
            {
                var row = new List<string>();
                bool anyValue = false;
                foreach (Match match in FieldPattern().Matches(line))
                {
                    string cell = match.Groups["val"].Value;
                    anyValue |= cell.Length > 0;
                    row.Add(cell);
                }
                if (anyValue) table.Add(row);
            }
        }
        catch (ArgumentException e)
        {
            Log.W(tag, parseWarning + e.Message);
        }
        return table;
    }

    /// <summary>Transposes a table; the trailing empty column that <see cref="LoadCsv"/> leaves is dropped, missing cells read as empty
    /// text.</summary>
    public static List<List<string>> Row2Column(List<List<string>> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var result = new List<List<string>>();
        if (source.Count == 0) return result;
        int width = source[0].Count;
        if (width == 0) return result;
        int drop = source.All(row => row.Count < width || row[width - 1].Length == 0) ? 1 : 0;
        for (int i = 0; i < width - drop; i++)
        {
            var column = new List<string>(source.Count);
            foreach (var row in source) column.Add(i < row.Count ? row[i] : "");
            result.Add(column);
        }
        return result;
    }

    [GeneratedRegex("\\s*(?:\"(?<val>[^\"]*(\"\"[^\"]*)*)\"\\s*|(?<val>[^,]*))(?:,|$)",
        RegexOptions.Multiline | RegexOptions.CultureInvariant)]
    private static partial Regex FieldPattern();
}
