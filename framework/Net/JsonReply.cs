using System.Globalization;
using System.Text;
using System.Text.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using JsonReaderException = Newtonsoft.Json.JsonReaderException;
using JsonSerializer = Newtonsoft.Json.JsonSerializer;

namespace Corvan.Net;

/// <summary>Reads a JSON reply strictly: only text that parses whole into the expected shape succeeds, whatever JSON defaults the app
/// installed.</summary>
/// <remarks>
/// The text must be strict JSON (comments aside): the JSON library's own reader would also take single quotes, bare
/// names, trailing commas and numbers such as "00". The app's default settings then apply (converters, null handling),
/// except that their error handler cannot mark a read error as handled and the reply can never name types to create;
/// empty text, a literal null, a null where a number is required and data after the value all fail.
/// </remarks>
public static class JsonReply
{
    /// <summary>Parses the text into a T; false with the error when it is empty, null, cut short, of another shape or followed by more
    /// data.</summary>
    public static bool TryRead<T>(string? text, out T? value, out Exception? error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = new InvalidDataException("the reply is empty");
            return false;
        }
        try
        {
            value = Read<T>(text);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            value = default;
            error = e;
            return false;
        }
    }

    private static T Read<T>(string text)
    {
        CheckStrictSyntax(text);
        var serializer = JsonSerializer.CreateDefault();
        // An installed handler that marks errors handled would turn a cut reply into a half-filled object.
        if (JsonConvert.DefaultSettings?.Invoke().Error is { } installed) serializer.Error -= installed;
        Exception? first = null;
        serializer.Error += (_, args) => first ??= args.ErrorContext.Error;
        serializer.TypeNameHandling = TypeNameHandling.None;
        serializer.Culture = CultureInfo.InvariantCulture;
        // A null where a number is required is malformed, not the number's zero.
        if (serializer.ContractResolver.GetType() == typeof(DefaultContractResolver)) serializer.ContractResolver =
            RequiredNumbers.Instance;

        using var reader = new JsonTextReader(new StringReader(text));
        var value = serializer.Deserialize<T>(reader);
        if (first is not null) throw first;
        if (value is null) throw new InvalidDataException("the reply holds no value");
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("data after the reply's value");
        }
        return value;
    }

    // Reads the whole text once; any syntax error, or anything after the one value, throws.
    private static void CheckStrictSyntax(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        while (reader.Read())
        {
        }
    }
}
