using System.Globalization;
using Newtonsoft.Json;

namespace Corvan.Net;

/// <summary>Reads a JSON reply strictly: only text that parses whole into the expected shape succeeds, whatever JSON defaults the app installed.</summary>
/// <remarks>
/// The app's default settings apply (converters, null handling), except that their error handler cannot mark a read
/// error as handled, the reply can never name types to create, and empty text, a literal null and data after the value
/// all fail.
/// </remarks>
public static class JsonReply
{
    /// <summary>Parses the text into a T; false with the error when it is empty, null, cut short, of another shape or followed by more data.</summary>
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
        var serializer = JsonSerializer.CreateDefault();
        // An installed handler that marks errors handled would turn a cut reply into a half-filled object.
        if (JsonConvert.DefaultSettings?.Invoke().Error is { } installed) serializer.Error -= installed;
        Exception? first = null;
        serializer.Error += (_, args) => first ??= args.ErrorContext.Error;
        serializer.TypeNameHandling = TypeNameHandling.None;
        serializer.Culture = CultureInfo.InvariantCulture;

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
}
