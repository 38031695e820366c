using System.Collections;
using System.Globalization;
using Client.Shell.Config;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>The JSON reader of reply members that must have the record's shape: a member of the wrong kind is an error.</summary>
    internal static readonly JsonSerializerSettings StrictJson = new() { NullValueHandling = NullValueHandling.Ignore };

    // An integer argument in plain decimal.
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The reply's data decoded into a table, or none when it is not an object.
    private static IDictionary? AsTable(string? data) => DictJson.Decode(data) as IDictionary;

    // The reply's data as a JSON object tree for the typed mapping, or none when it is not an object.
    private static JObject? AsTree(string? data)
    {
        if (string.IsNullOrEmpty(data)) return null;
        try
        {
            return JToken.Parse(data) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A member of the tree through the typed mapping with the app's settings; none when absent, null or unreadable.
    private static T? Map<T>(JObject? tree, string key) where T : class
    {
        var token = tree?[key];
        if (token is null || token.Type == JTokenType.Null) return null;
        try
        {
            return token.ToObject<T>(JsonSerializer.Create(AppJson.Settings));
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
