using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Corvan.Tables;

/// <summary>Carries arbitrary-precision integers as JSON text: read from a number or a text, written as a quoted decimal.</summary>
public sealed class BigIntegerJsonConverter : JsonConverter
{
    /// <summary>True only for <see cref="BigInteger"/>.</summary>
    public override bool CanConvert(Type objectType) => objectType == typeof(BigInteger);

    /// <summary>Parses the current value's text as a decimal integer; other text fails with the number parser's error.</summary>
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        string text = Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? "";
        return BigInteger.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the value's decimal text as a JSON string.</summary>
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null) writer.WriteNull();
        else writer.WriteValue(((BigInteger)value).ToString(CultureInfo.InvariantCulture));
    }
}
