using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Corvan.Data;

/// <summary>Turns objects into scrambled typed text and back; the stored form of saved records and shipped tables.</summary>
/// <remarks>
/// The form is a JSON envelope {"type": tag, "value": fields}. Reading builds only the type the caller asks for and refuses
/// a tag of another type, so nothing is ever created from a type named in the data.
/// </remarks>
public static class SerializeUtil
{
    /// <summary>Scrambling byte shipped with the program.</summary>
    public const byte DefaultMask = 0x49;

    private const string typeProperty = "type";
    private const string valueProperty = "value";
    private const int maxDepth = 128;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // A serializer keeps its reference ids between calls, so each call gets its own.
    private static readonly JsonSerializerSettings settings = new()
    {
        ContractResolver = RecordContractResolver.Instance,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Default,
        PreserveReferencesHandling = PreserveReferencesHandling.Objects,
        ReferenceLoopHandling = ReferenceLoopHandling.Serialize,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        NullValueHandling = NullValueHandling.Include,
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = maxDepth,
    };

    /// <summary>The byte every stored byte is combined with by exclusive-or; set once at start-up, before any record is read.</summary>
    public static byte Mask { get; set; } = DefaultMask;

    /// <summary>Serialises obj with its type tag; with isEncryp true every byte is combined with the mask.</summary>
    public static byte[] SerializeToBinary(object? obj, bool isEncryp)
    {
        byte[] bytes = Write(obj);
        if (isEncryp) Scramble(bytes);
        return bytes;
    }

    /// <summary>Base64 text of <see cref="SerializeToBinary"/>.</summary>
    public static string SerializeToString(object? obj, bool isEncryp) => Convert.ToBase64String(SerializeToBinary(obj, isEncryp));

    /// <summary>Reads a T back; with isDecryp true the given array is unscrambled in place first. Another stored type fails with a cast
    /// error.</summary>
    public static T? Deserialize<T>(byte[] bytes, bool isDecryp)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (isDecryp) Scramble(bytes);
        return (T?)Read(bytes, typeof(T));
    }

    /// <summary>Base64-decodes the text, then reads a T back as <see cref="Deserialize{T}(byte[], bool)"/> does.</summary>
    public static T? Deserialize<T>(string text, bool isDecryp)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Deserialize<T>(Convert.FromBase64String(text), isDecryp);
    }

    /// <summary>The tag stored with a value of the type: its full name without assembly.</summary>
    internal static string TypeTag(Type type) => type.ToString();

    /// <summary>Writes the envelope of obj (typed by its runtime type) as UTF-8 JSON.</summary>
    internal static byte[] Write(object? obj)
    {
        using var buffer = new MemoryStream();
        WriteTo(buffer, obj);
        return buffer.ToArray();
    }

    /// <summary>Writes the envelope of obj into a stream, leaving it open.</summary>
    internal static void WriteTo(Stream stream, object? obj)
    {
        using var text = new StreamWriter(stream, utf8, leaveOpen: true);
        using var writer = new JsonTextWriter(text) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture };
        writer.WriteStartObject();
        writer.WritePropertyName(typeProperty);
        if (obj is null) writer.WriteNull();
        else writer.WriteValue(TypeTag(obj.GetType()));
        writer.WritePropertyName(valueProperty);
        JsonSerializer.Create(settings).Serialize(writer, obj, obj?.GetType());
        writer.WriteEndObject();
    }

    /// <summary>Reads an envelope and returns its value as the expected type; fails on a tag of another type.</summary>
    internal static object? Read(byte[] bytes, Type expected)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return ReadFrom(stream, expected);
    }

    /// <summary>Reads an envelope from a stream and returns its value as the expected type.</summary>
    internal static object? ReadFrom(Stream stream, Type expected)
    {
        using var text = new StreamReader(stream, utf8, detectEncodingFromByteOrderMarks: false, leaveOpen: true);
        using var reader = new JsonTextReader(text)
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            Culture = CultureInfo.InvariantCulture,
            MaxDepth = maxDepth,
        };
        if (!reader.Read()) throw new InvalidDataException("no serialised data");
        if (reader.TokenType != JsonToken.StartObject) throw new InvalidDataException("serialised data is not an envelope");

        string? tag = null;
        bool sawTag = false;
        bool sawValue = false;
        object? value = null;
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            string name = (string)reader.Value!;
            if (!reader.Read()) break;
            if (name == typeProperty)
            {
                if (reader.TokenType is not (JsonToken.String or JsonToken.Null)) throw new InvalidDataException("type tag is not a text");
                tag = reader.Value as string;
                sawTag = true;
            }
            else if (name == valueProperty)
            {
                if (!sawTag) throw new InvalidDataException("type tag missing");
                if (tag is null)
                {
                    if (reader.TokenType != JsonToken.Null) throw new InvalidDataException("value without a type tag");
                }
                else
                {
                    string wanted = TypeTag(expected);
                    if (tag != wanted) throw new InvalidCastException($"the stored value is of another type than '{wanted}'");
                    value = JsonSerializer.Create(settings).Deserialize(reader, expected);
                }
                sawValue = true;
            }
            else
            {
                reader.Skip();
            }
        }
        if (reader.TokenType != JsonToken.EndObject) throw new InvalidDataException("serialised data is cut short");
        if (!sawValue) throw new InvalidDataException("serialised value missing");
        if (reader.Read()) throw new InvalidDataException("data after the serialised value");
        return value;
    }

    private static void Scramble(byte[] bytes)
    {
        byte mask = Mask;
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= mask;
    }
}
