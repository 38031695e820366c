using System.Globalization;

namespace Client.Shell.Config;

/// <summary>Typed reads of one untyped value: its text form parsed by the target type's parser, else the caller's default.</summary>
public static class CusConvert
{
    private const NumberStyles integerStyle = NumberStyles.Integer;
    private const NumberStyles floatStyle = NumberStyles.Float | NumberStyles.AllowThousands;
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>Converter per target type with a default of 0, false or the empty text; the 12 primitive types in a fixed order.</summary>
    public static readonly IReadOnlyDictionary<Type, Func<object?, object>> dic_func = new Dictionary<Type, Func<object?, object>>
    {
        [typeof(float)] = v => GetFloat(v, 0f),
        [typeof(double)] = v => GetDouble(v, 0d),
        [typeof(int)] = v => GetInt(v, 0),
        [typeof(long)] = v => GetLong(v, 0L),
        [typeof(bool)] = v => GetBool(v, false),
        [typeof(string)] = v => GetString(v, ""),
        [typeof(byte)] = v => GetByte(v, 0),
        [typeof(sbyte)] = v => GetSByte(v, 0),
        [typeof(short)] = v => GetShort(v, 0),
        [typeof(ushort)] = v => GetUshort(v, 0),
        [typeof(uint)] = v => GetUint(v, 0u),
        [typeof(ulong)] = v => GetUlong(v, 0ul),
    };

    /// <summary>The text form a typed read parses: a text as it is, numbers in invariant decimal form, booleans as
    /// "True"/"False".</summary>
    public static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        double d => d.ToString(invariant),
        float f => f.ToString(invariant),
        IFormattable formattable => formattable.ToString(null, invariant),
        _ => value.ToString(),
    };

    /// <summary>The value's text form; the default for none.</summary>
    public static string GetString(object? value, string defaultValue) => TextOf(value) ?? defaultValue;

    /// <summary>The value's text parsed as a boolean ("true"/"false" in any case); the default otherwise.</summary>
    public static bool GetBool(object? value, bool defaultValue) => bool.TryParse(TextOf(value), out bool r) ? r : defaultValue;

    /// <summary>The value's text parsed as a 64-bit integer; the default otherwise.</summary>
    public static long GetLong(object? value, long defaultValue) =>
        long.TryParse(TextOf(value), integerStyle, invariant, out long r) ? r : defaultValue;

    /// <summary>The value's text parsed as a 32-bit integer; the default otherwise.</summary>
    public static int GetInt(object? value, int defaultValue) =>
        int.TryParse(TextOf(value), integerStyle, invariant, out int r) ? r : defaultValue;

    /// <summary>The value's text parsed as a float (group separators allowed); the default otherwise.</summary>
    public static float GetFloat(object? value, float defaultValue) =>
        float.TryParse(TextOf(value), floatStyle, invariant, out float r) ? r : defaultValue;

    /// <summary>The value's text parsed as a double (group separators allowed); the default otherwise.</summary>
    public static double GetDouble(object? value, double defaultValue) =>
        double.TryParse(TextOf(value), floatStyle, invariant, out double r) ? r : defaultValue;

    /// <summary>The value's text parsed as a byte; the default otherwise.</summary>
    public static byte GetByte(object? value, byte defaultValue) =>
        byte.TryParse(TextOf(value), integerStyle, invariant, out byte r) ? r : defaultValue;

    /// <summary>The value's text parsed as a signed byte; the default otherwise.</summary>
    public static sbyte GetSByte(object? value, sbyte defaultValue) =>
        sbyte.TryParse(TextOf(value), integerStyle, invariant, out sbyte r) ? r : defaultValue;

    /// <summary>The value's text parsed as a 16-bit integer; the default otherwise.</summary>
    public static short GetShort(object? value, short defaultValue) =>
        short.TryParse(TextOf(value), integerStyle, invariant, out short r) ? r : defaultValue;

    /// <summary>The value's text parsed as an unsigned 16-bit integer; the default otherwise.</summary>
    public static ushort GetUshort(object? value, ushort defaultValue) =>
        ushort.TryParse(TextOf(value), integerStyle, invariant, out ushort r) ? r : defaultValue;

    /// <summary>The value's text parsed as an unsigned 32-bit integer; the default otherwise.</summary>
    public static uint GetUint(object? value, uint defaultValue) =>
        uint.TryParse(TextOf(value), integerStyle, invariant, out uint r) ? r : defaultValue;

    /// <summary>The value's text parsed as an unsigned 64-bit integer; the default otherwise.</summary>
    public static ulong GetUlong(object? value, ulong defaultValue) =>
        ulong.TryParse(TextOf(value), integerStyle, invariant, out ulong r) ? r : defaultValue;

    /// <summary>The value as a T: none for none, the value itself when it is a T, else the general primitive conversion, else the typed
    /// read of T.</summary>
    /// <remarks>For a target with no typed read (a hashtable, say) a value of another type gives none.</remarks>
    public static T? ConvertType<T>(object? value)
    {
        if (value is null) return default;
        if (value is T same) return same;
        try
        {
            return (T)Convert.ChangeType(value, typeof(T), invariant);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return dic_func.TryGetValue(typeof(T), out var converter) ? (T)converter(value) : default;
        }
    }
}
