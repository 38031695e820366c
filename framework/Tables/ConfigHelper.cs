using System.Globalization;
using Corvan.Data;
using Engine;
using Engine.Resources;

namespace Corvan.Tables;

/// <summary>Typed configuration tables stored as scrambled resources under "Config/Bean/", loaded on first use and cached per row
/// type.</summary>
public static class ConfigHelper
{
    private const string beanWord = "Bean";

    private static readonly string _configPath = "Config/Bean/";
    private static readonly Dictionary<string, Array> _configDic = new(StringComparer.Ordinal);

    /// <summary>Loads the table of T (and variant) unless it is loaded; errors are logged and nothing is stored.</summary>
    public static void LoadConfig<T>(string? variant = null) where T : IConfigBean
    {
        string key = KeyOf<T>(variant);
        if (_configDic.ContainsKey(key)) return;
        try
        {
            var asset = ResourceRegistry.Load<TextAsset>(_configPath + key)
                ?? throw new FileNotFoundException($"no table resource at '{_configPath + key}'");
            // The shared resource bytes are copied: unscrambling works in place.
            byte[] bytes = (byte[])asset.Bytes.Clone();
            var rows = SerializeUtil.Deserialize<List<T>>(bytes, isDecryp: true)
                ?? throw new InvalidDataException("the table resource holds no rows");
            _configDic[key] = rows.ToArray();
        }
        catch (Exception e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[ConfigHelper] LoadConfig<{0}>, {1}", key, e));
        }
    }

    /// <summary>Unloads the table of T (and variant): rows handed out earlier then read as empty entries.</summary>
    public static void UnloadConfig<T>(string? variant = null) where T : IConfigBean
    {
        string key = KeyOf<T>(variant);
        if (!_configDic.Remove(key, out var table)) return;
        Array.Clear(table);
    }

    /// <summary>Unloads every table.</summary>
    public static void UnloadAllConfig()
    {
        foreach (var table in _configDic.Values) Array.Clear(table);
        _configDic.Clear();
    }

    /// <summary>The rows of T, loading them first; empty when the table cannot be loaded.</summary>
    public static IReadOnlyList<T> GetConfig<T>() where T : IConfigBean => Rows<T>(null);

    /// <summary>The rows of T in a variant, loading them first; empty when the table cannot be loaded.</summary>
    public static IReadOnlyList<T> GetConfig<T>(string variant) where T : IConfigBean => Rows<T>(variant);

    /// <summary>One row of T, or the default after logging when the index is outside the table.</summary>
    public static T? GetConfig<T>(int index, string? variant = null) where T : IConfigBean
    {
        var rows = Rows<T>(variant);
        if (index >= 0 && index < rows.Count) return rows[index];
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[ConfigHelper] GetConfig<{0}>, index:{1}, maxCount:{2}",
            typeof(T).Name, index, rows.Count));
        return default;
    }

    /// <summary>Number of rows of T, loading them first; 0 when the table cannot be loaded.</summary>
    public static int GetConfigCount<T>(string? variant = null) where T : IConfigBean => Rows<T>(variant).Count;

    /// <summary>The table key: the row type's full name, with every "Bean" preceded by the variant.</summary>
    internal static string KeyOf<T>(string? variant)
    {
        string name = typeof(T).FullName ?? typeof(T).Name;
        return string.IsNullOrEmpty(variant) ? name : name.Replace(beanWord, variant + beanWord, StringComparison.Ordinal);
    }

    private static IReadOnlyList<T> Rows<T>(string? variant) where T : IConfigBean
    {
        string key = KeyOf<T>(variant);
        if (!_configDic.ContainsKey(key)) LoadConfig<T>(variant);
        return _configDic.TryGetValue(key, out var table) ? Array.AsReadOnly((T[])table) : Array.Empty<T>();
    }
}
