namespace Corvan.Tables;

/// <summary>Line splitting shared by the table readers.</summary>
internal static class TableLines
{
    private static readonly char[] lineBreaks = ['\r', '\n'];

    /// <summary>The text cut at every CR and LF with empty pieces dropped.</summary>
    public static string[] Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Split(lineBreaks, StringSplitOptions.RemoveEmptyEntries);
    }
}
