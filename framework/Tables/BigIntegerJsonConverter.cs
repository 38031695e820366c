using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Corvan.Tables;

/// <summary>Carries arbitrary-precision integers as JSON text: read from a number or a text, written as a quoted decimal.</summary>
/// <remarks>Parsing decimal digits costs time growing with the square of their count, so a value may hold at most <see cref="MaxDigits"/>
/// digits.</remarks>
public sealed class BigIntegerJsonConverter : JsonConverter
{
    /// <summary>The most decimal digits a value may have.</summary>
    public const int MaxDigits = 4096;

    private static readonly BigInteger limit = BigInteger.Pow(10, MaxDigits);

    /// <summary>True only for <see cref="BigInteger"/>.</summary>
    public override bool CanConvert(Type objectType) => objectType == typeof(BigInteger);

    /// <summary>Parses the current value's text as a decimal integer; other text fails with the number parser's error, a value over
    /// <see cref="MaxDigits"/> digits with a format error.</summary>
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.Value is BigInteger read) return BigInteger.Abs(read) < limit ? read : throw TooLong();
        string text = Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? "";
        if (text.Length > MaxDigits + 1) throw TooLong();
        return BigInteger.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the value's decimal text as a JSON string.</summary>
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null) writer.WriteNull();
        else writer.WriteValue(((BigInteger)value).ToString(CultureInfo.InvariantCulture));
    }

    private static FormatException TooLong()
        => new(string.Format(CultureInfo.InvariantCulture, "an integer of more than {0} digits", MaxDigits));
}
