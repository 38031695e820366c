using System.Collections;
using System.Globalization;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The decoded reply envelope: result code, server time, the payload as text, the first error text and the whole object
/// table.</summary>
public sealed class ServerInnerData
{
    /// <summary>The code given when "code" is missing, empty or not an integer.</summary>
    public const int MissingCode = -100;

    /// <summary>"code" read as a 32-bit integer from its text; <see cref="MissingCode"/> when it is not one.</summary>
    public int code = MissingCode;

    /// <summary>The text of the first element of "errors"; none when the list is missing or empty.</summary>
    public string? errors;

    /// <summary>"data" as text: a JSON string as itself, any other value as its JSON encoding; none without a "data" member.</summary>
    public string? dataStr;

    /// <summary>"time" read as a 64-bit integer, Unix seconds; 0 when missing or not an integer.</summary>
    public long time;

    /// <summary>The whole decoded top-level object.</summary>
    public IDictionary data = new Hashtable();

    /// <summary>The envelope of a reply text, or none when the text does not decode to a JSON object.</summary>
    public static ServerInnerData? ParseString(string? text)
    {
        if (DictJson.Decode(text) is not IDictionary table) return null;
        var envelope = new ServerInnerData
        {
            data = table,
            code = HashTableUtil.GetInt(table, "code", MissingCode),
            time = HashTableUtil.GetLong(table, "time", 0),
        };
        if (table.Contains("data"))
        {
            object? value = table["data"];
            envelope.dataStr = value is string s ? s : DictJson.Encode(value);
        }
        // Only a list is read; an "errors" member of another shape is left unread.
        if (table["errors"] is IList { Count: > 0 } list) envelope.errors = TextOf(list[0]);
        return envelope;
    }

    /// <summary>The first server error text when not empty, else "Error:{code}".</summary>
    public string GetErrorMsg() =>
        string.IsNullOrEmpty(errors) ? string.Format(CultureInfo.InvariantCulture, "Error:{0}", code) : errors;

    private static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        IDictionary or IList => DictJson.Encode(value),
        _ => CusConvert.TextOf(value) ?? "",
    };
}
