using System.Globalization;
using Corvan.Collections;
using Corvan.Pool;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Corvan.Tables;

/// <summary>Typed getters with defaults on JSON objects, and recursive removal of null values.</summary>
public static class JsonExtension
{
    /// <summary>The number at the key truncated toward zero, or the default when absent, not a number or outside the int range.</summary>
    public static int GetInt(this JObject? obj, string key, int defaultValue = 0)
    {
        if (!TryParseDouble(obj.GetString(key), out double value)) return defaultValue;
        double whole = Math.Truncate(value);
        return whole is >= int.MinValue and <= int.MaxValue ? (int)whole : defaultValue;
    }

    /// <summary>The 64-bit integer at the key, or the default when absent or not an integer.</summary>
    public static long GetLong(this JObject? obj, string key, long defaultValue = 0) =>
        long.TryParse(obj.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : defaultValue;

    /// <summary>The number at the key, fraction kept, or the default when absent or not a number.</summary>
    public static float GetFloat(this JObject? obj, string key, float defaultValue = 0f) =>
        float.TryParse(obj.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    /// <summary>The token at the key as text: a plain value without quotes, null as empty text, an object or array as indented
    /// JSON.</summary>
    public static string? GetString(this JObject? obj, string key, string? defaultValue = null)
    {
        if (obj is null || !obj.TryGetValue(key, out var token)) return defaultValue;
        return token switch
        {
            JValue { Type: JTokenType.Null or JTokenType.Undefined } => "",
            JValue { Type: JTokenType.Boolean } value => (bool)value ? "true" : "false",
            JValue { Type: JTokenType.Date, Value: DateTime date } => date.ToString("o", CultureInfo.InvariantCulture),
            JValue { Type: JTokenType.Date, Value: DateTimeOffset offset } => offset.ToString("o", CultureInfo.InvariantCulture),
            JValue value => Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "",
            _ => token.ToString(Formatting.Indented),
        };
    }

    /// <summary>The JSON text of the array at the key, or the default when there is none.</summary>
    public static string? GetArrayString(this JObject? obj, string key, string? defaultValue = null) =>
        obj.GetJsonArray(key)?.ToString(Formatting.Indented) ?? defaultValue;

    /// <summary>The token at the key by the JSON library's boolean conversion, or the default when absent; an unconvertible token
    /// fails.</summary>
    public static bool GetBool(this JObject? obj, string key, bool defaultValue = false)
    {
        if (obj is null || !obj.TryGetValue(key, out var token)) return defaultValue;
        return (bool)token;
    }

    /// <summary>The object at the key, or null.</summary>
    public static JObject? GetJsonObject(this JObject? obj, string key) =>
        obj is not null && obj.TryGetValue(key, out var token) ? token as JObject : null;

    /// <summary>The array at the key, or null.</summary>
    public static JArray? GetJsonArray(this JObject? obj, string key) =>
        obj is not null && obj.TryGetValue(key, out var token) ? token as JArray : null;

    /// <summary>Removes null properties, and object properties left empty, recursively; arrays are cleaned but kept.</summary>
    public static void RemoveNull(this JObject? obj)
    {
        if (obj is null) return;
        var marked = ObjectPool.Pop<ListRI<string>>();
        try
        {
            foreach (var property in obj.Properties())
            {
                switch (property.Value)
                {
                    case null:
                    case JValue { Type: JTokenType.Null or JTokenType.Undefined }:
                        marked.Add(property.Name);
                        break;
                    case JObject child:
                        child.RemoveNull();
                        if (!child.HasValues) marked.Add(property.Name);
                        break;
                    case JArray array:
                        array.RemoveNull();
                        break;
                }
            }
            foreach (string name in marked) obj.Remove(name);
        }
        finally
        {
            marked.ReturnToPool();
        }
    }

    /// <summary>Removes null elements and objects left empty, from the last element to the first; inner arrays are cleaned but
    /// kept.</summary>
    public static void RemoveNull(this JArray? array)
    {
        if (array is null) return;
        for (int i = array.Count - 1; i >= 0; i--)
        {
            switch (array[i])
            {
                case JValue { Type: JTokenType.Null or JTokenType.Undefined }:
                    array.RemoveAt(i);
                    break;
                case JObject child:
                    child.RemoveNull();
                    if (!child.HasValues) array.RemoveAt(i);
                    break;
                case JArray inner:
                    inner.RemoveNull();
                    break;
            }
        }
    }

    private static bool TryParseDouble(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
