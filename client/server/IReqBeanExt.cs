using System.Globalization;
using System.Reflection;
using System.Text;

namespace Client.Server;

/// <summary>Turns request records into argument maps and argument maps into query texts.</summary>
public static class IReqBeanExt
{
    private const string doubleFormat = "G15";

    private static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>A new argument map of the record: one entry per public field whose value is present and whose text is not empty.</summary>
    public static Dictionary<string, string?> ToDict(this IReqBean? bean)
    {
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        ToDict(bean, map);
        return map;
    }

    /// <summary>Clears the map and fills it from the record as <see cref="ToDict(IReqBean?)"/> does; an absent record leaves it
    /// empty.</summary>
    public static void ToDict(this IReqBean? bean, IDictionary<string, string?> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.Clear();
        if (bean is null) return;
        foreach (var field in FieldsOf(bean.GetType()))
        {
            string? text = TextOf(field.GetValue(bean));
            if (!string.IsNullOrEmpty(text)) map[field.Name] = text;
        }
    }

    /// <summary>The query text of a map: for every entry in map order the escaped key, "=", the escaped value and "&amp;".</summary>
    /// <remarks>Keys and values are percent-encoded, so a value holding "&amp;", "=" or a space arrives as sent; plain values are
    /// unchanged. Absent values are left out.</remarks>
    public static string Req_GetHttpGetArgu(IEnumerable<KeyValuePair<string, string?>>? map)
    {
        if (map is null) return "";
        var sb = new StringBuilder();
        foreach (var (key, value) in map)
        {
            if (value is null) continue;
            sb.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value)).Append('&');
        }
        return sb.ToString();
    }

    /// <summary>The default text form of a field value: integers in decimal, a double in its general form with up to 15 significant
    /// digits.</summary>
    internal static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        double d => d.ToString(doubleFormat, CultureInfo.InvariantCulture),
        float f => ((double)f).ToString(doubleFormat, CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    // Public instance fields, base-class fields first, cached per type.
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var cached)) return cached;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var fields = chain
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .ToArray();
        fieldsByType[type] = fields;
        return fields;
    }
}
