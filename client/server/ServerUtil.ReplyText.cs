using System.Collections;
using Client.Shell.Config;
using Corvan.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

public static partial class ServerUtil
{
    private static readonly JsonSerializer typedReader = JsonSerializer.Create(AppJson.Settings);

    /// <summary>The reply text decoded as a table; none when it is not a JSON object.</summary>
    internal static IDictionary? ReplyTable(string? text) => DictJson.Decode(text) as IDictionary;

    /// <summary>The whole reply text read by the typed reader; none when it gives no record.</summary>
    internal static T? ReplyTyped<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonConvert.DeserializeObject<T>(text, AppJson.Settings);
        }
        catch (JsonException e)
        {
            Log.W(tag, "[ReplyTyped] {0} not read: {1}", typeof(T).Name, e.GetType().Name);
            return null;
        }
    }

    /// <summary>The value under one key of the reply text read by the typed reader; none when the key is absent or null, or gives no
    /// record.</summary>
    internal static T? ReplyTyped<T>(string? text, string key) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (JToken.Parse(text) is not JObject reply || reply[key] is not { Type: not JTokenType.Null } value) return null;
            return value.ToObject<T>(typedReader);
        }
        catch (JsonException e)
        {
            Log.W(tag, "[ReplyTyped] {0} under {1} not read: {2}", typeof(T).Name, key, e.GetType().Name);
            return null;
        }
    }

    /// <summary>A balance from the table under "balance"; none when that is not a JSON object.</summary>
    internal static Rsp_Balance? ReplyBalance(IDictionary? table) =>
        HashTableUtil.GetValue(table, "balance", null) is IDictionary balance ? new Rsp_Balance(balance) : null;

    // Sets the listed resend budget on an accepted request and hands it back.
    private static ServerHelper? WithBudget(ServerHelper? helper, float seconds) => helper?.SetMaxRetryTimeout(seconds);

    // Clears the shared argument map and fills it with the pairs in order.
    private static Dictionary<string, string?> SharedArgs(params (string Key, string? Value)[] pairs)
    {
        _dic.Clear();
        foreach (var (key, value) in pairs) _dic[key] = value;
        return _dic;
    }

    private static string DecimalText(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
