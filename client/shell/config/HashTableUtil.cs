using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;

namespace Client.Shell.Config;

/// <summary>Typed reads of decoded JSON tables with the caller's default, array walks, field fill by name and deep copies.</summary>
/// <remarks>A missing table, a missing key, a null value or text that does not parse gives the default; no read fails.</remarks>
public static class HashTableUtil
{
    private const BindingFlags fieldFlags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Field setter per field type: reads the field's own name from the table (default 0, false or the empty text) and stores
    /// it.</summary>
    public static readonly IReadOnlyDictionary<Type, Action<FieldInfo, object, IDictionary>> dic_func =
        new Dictionary<Type, Action<FieldInfo, object, IDictionary>>
        {
            [typeof(float)] = (f, o, t) => f.SetValue(o, GetFloat(t, f.Name, 0f)),
            [typeof(double)] = (f, o, t) => f.SetValue(o, GetDouble(t, f.Name, 0d)),
            [typeof(int)] = (f, o, t) => f.SetValue(o, GetInt(t, f.Name, 0)),
            [typeof(long)] = (f, o, t) => f.SetValue(o, GetLong(t, f.Name, 0L)),
            [typeof(bool)] = (f, o, t) => f.SetValue(o, GetBool(t, f.Name, false)),
            [typeof(string)] = (f, o, t) => f.SetValue(o, GetString(t, f.Name, "")),
            [typeof(byte)] = (f, o, t) => f.SetValue(o, GetByte(t, f.Name, 0)),
            [typeof(sbyte)] = (f, o, t) => f.SetValue(o, GetSByte(t, f.Name, 0)),
            [typeof(short)] = (f, o, t) => f.SetValue(o, GetShort(t, f.Name, 0)),
            [typeof(ushort)] = (f, o, t) => f.SetValue(o, GetUshort(t, f.Name, 0)),
            [typeof(uint)] = (f, o, t) => f.SetValue(o, GetUint(t, f.Name, 0u)),
            [typeof(ulong)] = (f, o, t) => f.SetValue(o, GetUlong(t, f.Name, 0ul)),
        };

    // Writable fields per type, in declaration order; constants and static read-only fields cannot be set.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>The value under the key; the default when the table is none, the key is missing or its value is null.</summary>
    public static object? GetValue(IDictionary? table, string key, object? defaultValue)
    {
        if (table is null || key is null || !table.Contains(key)) return defaultValue;
        return table[key] ?? defaultValue;
    }

    /// <summary>The value under key2 of the table under key1; the default when key1 holds no table.</summary>
    public static object? GetValue2(IDictionary? table, string key1, string key2, object? defaultValue) =>
        GetValue(table, key1, defaultValue) is IDictionary inner ? GetValue(inner, key2, defaultValue) : defaultValue;

    /// <summary>The int under key2 of the table under key1; the default when key1 holds no table.</summary>
    public static int GetIntValue2(IDictionary? table, string key1, string key2, int defaultValue) =>
        GetValue(table, key1, null) is IDictionary inner ? GetInt(inner, key2, defaultValue) : defaultValue;

    /// <summary>The float under key2 of the table under key1; the default when key1 holds no table.</summary>
    public static float GetIntValue2(IDictionary? table, string key1, string key2, float defaultValue) =>
        GetValue(table, key1, null) is IDictionary inner ? GetFloat(inner, key2, defaultValue) : defaultValue;

    /// <summary>The value's text form; the default when missing or null.</summary>
    public static string GetString(IDictionary? table, string key, string defaultValue) =>
        CusConvert.GetString(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a boolean; the default otherwise.</summary>
    public static bool GetBool(IDictionary? table, string key, bool defaultValue)
        => CusConvert.GetBool(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a 32-bit integer; the default otherwise.</summary>
    public static int GetInt(IDictionary? table, string key, int defaultValue)
        => CusConvert.GetInt(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a 64-bit integer; the default otherwise.</summary>
    public static long GetLong(IDictionary? table, string key, long defaultValue)
        => CusConvert.GetLong(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a float; the default otherwise.</summary>
    public static float GetFloat(IDictionary? table, string key, float defaultValue)
        => CusConvert.GetFloat(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a double; the default otherwise.</summary>
    public static double GetDouble(IDictionary? table, string key, double defaultValue) =>
        CusConvert.GetDouble(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a byte; the default otherwise.</summary>
    public static byte GetByte(IDictionary? table, string key, byte defaultValue)
        => CusConvert.GetByte(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a signed byte; the default otherwise.</summary>
    public static sbyte GetSByte(IDictionary? table, string key, sbyte defaultValue)
        => CusConvert.GetSByte(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as a 16-bit integer; the default otherwise.</summary>
    public static short GetShort(IDictionary? table, string key, short defaultValue)
        => CusConvert.GetShort(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as an unsigned 16-bit integer; the default otherwise.</summary>
    public static ushort GetUshort(IDictionary? table, string key, ushort defaultValue) =>
        CusConvert.GetUshort(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as an unsigned 32-bit integer; the default otherwise.</summary>
    public static uint GetUint(IDictionary? table, string key, uint defaultValue)
        => CusConvert.GetUint(GetValue(table, key, null), defaultValue);

    /// <summary>The value's text parsed as an unsigned 64-bit integer; the default otherwise.</summary>
    public static ulong GetUlong(IDictionary? table, string key, ulong defaultValue)
        => CusConvert.GetUlong(GetValue(table, key, null), defaultValue);

    /// <summary>Calls back once per element of the array under the key, each converted to T; nothing for a missing or empty
    /// array.</summary>
    public static void GetArrayList<T>(IDictionary? table, string key, Action<T?>? callback) =>
        ForEachArrayList(GetValue(table, key, null) as IList, callback);

    /// <summary>Calls back once per element of the list, each converted to T; nothing for none or an empty list.</summary>
    public static void ForEachArrayList<T>(IList? list, Action<T?>? callback)
    {
        if (list is null || list.Count == 0 || callback is null) return;
        foreach (object? item in list) callback(CusConvert.ConvertType<T>(item));
    }

    /// <summary>Fills the object's primitive and text fields from the keys of the same names.</summary>
    /// <remarks>
    /// A key with a non-null value overwrites the field with its typed read (0, false or the empty text when it does
    /// not parse); fields of other types are left alone. A text field the table does not set and that is none
    /// becomes the empty text, so no text field is none afterwards.
    /// </remarks>
    public static void DeserializeByHashTable(object? obj, IDictionary? table)
    {
        if (obj is null || table is null) return;
        foreach (var field in WritableFields(obj.GetType()))
        {
            object? target = field.IsStatic ? null : obj;
            if (table.Contains(field.Name) && table[field.Name] is not null)
            {
                if (dic_func.TryGetValue(field.FieldType, out var setter)) setter(field, target!, table);
            }
            else if (field.FieldType == typeof(string) && field.GetValue(target) is null)
            {
                field.SetValue(target, "");
            }
        }
    }

    /// <summary>A deep copy: the object written as JSON and read back as T with the app's JSON settings.</summary>
    public static T? JsonClone<T>(T? obj)
    {
        if (obj is null) return default;
        string json = JsonConvert.SerializeObject(obj, AppJson.Settings);
        return JsonConvert.DeserializeObject<T>(json, AppJson.Settings);
    }

    private static FieldInfo[] WritableFields(Type type) => fieldsByType.GetOrAdd(type, static t =>
        t.GetFields(fieldFlags).Where(f => !f.IsLiteral && !(f.IsStatic && f.IsInitOnly)).ToArray());
}
