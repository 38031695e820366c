using System.Globalization;

namespace Client.Platform;

/// <summary>The text form analytics parameters travel in: integers in decimal, booleans as True or False, none as the empty text.</summary>
public static class AnalyticsText
{
    /// <summary>The text form of one value.</summary>
    public static string Of(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>The text forms of a value map, in its order.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Of(IEnumerable<KeyValuePair<string, object?>>? values)
    {
        if (values == null) yield break;
        foreach (var (key, value) in values) yield return new(key, Of(value));
    }
}
