/*
 * Fixes the contract of JsonReply.TryRead: a whole reply of the expected shape gives a value and
 * no error, and anything else gives false with a null value. The constructor installs lenient
 * global Newtonsoft defaults for each test and Dispose puts the old ones back. A reader that
 * picked up those defaults would skip errors and return half-filled objects, which the failure
 * cases would expose.
 */
using Corvan.Net;
using Newtonsoft.Json;

namespace Framework.Tests.Net;

public sealed class JsonReplyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the defaults from before
    /// the lenient ones go in.
    /// </summary>
    private readonly Func<JsonSerializerSettings>? previous = JsonConvert.DefaultSettings;

    // Like the app's own defaults: every read error is logged and skipped.
    public JsonReplyTests() => JsonConvert.DefaultSettings = () => new JsonSerializerSettings
    {
        NullValueHandling = NullValueHandling.Ignore,
        Error = (_, args) => args.ErrorContext.Handled = true,
    };

    public void Dispose() => JsonConvert.DefaultSettings = previous;

    [Theory]
    [InlineData("{\"id\":5,\"name\":\"five\"}")]
    [InlineData(" {\"name\":\"five\",\"id\":5,\"extra\":[1]} // trailing comment\n")]
    [InlineData("{\"id\":5,\"name\":\"five\",\"parts\":null}")]
    public void WholeReplyOfTheExpectedShapeIsRead(string text)
    {
        Assert.True(JsonReply.TryRead<Item>(text, out var item, out var error));
        Assert.Null(error);
        Assert.Equal((5, "five"), (item!.id, item.name));
        // Holds for "parts":null as well: the null is ignored and the empty list from the
        // initialiser stays.
        Assert.NotNull(item.parts);
    }

    /// <summary>
    /// Besides wrong types and cut text, this covers forms that Newtonsoft may tolerate, such as
    /// single quotes, bare names and trailing commas, and a second value after the first. Null for
    /// the non-nullable id also fails.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("5")]
    [InlineData("{\"id\":\"five\"}")]
    [InlineData("{\"id\":5} {\"id\":6}")]
    [InlineData("{\"id\":5} x")]
    [InlineData("{\"id\":5,\"name\":[\"nested\"]}")]
    [InlineData("{\"id\":5")]
    [InlineData("{\"id\":05}")]
    [InlineData("{'id':5}")]
    [InlineData("{id:5}")]
    [InlineData("{\"id\":5,}")]
    [InlineData("{\"id\":NaN}")]
    [InlineData("{\"id\":null,\"name\":\"five\"}")]
    public void ReplyOfAnotherShapeOrWithMoreDataOrLaxSyntaxFails(string text)
    {
        Assert.False(JsonReply.TryRead<Item>(text, out var item, out var error));
        // No partly filled object may escape: in {"id":5 the id was readable, yet the result is
        // null.
        Assert.Null(item);
        Assert.NotNull(error);
    }

    /// <summary>
    /// A lenient read of ["A","B could return a list holding just "A". The literal null is valid
    /// JSON but is no list, so it fails too.
    /// </summary>
    [Theory]
    [InlineData("[\"A\",\"B")]
    [InlineData("[\"A\",")]
    [InlineData("[\"A\"")]
    [InlineData("{\"A\":1}")]
    [InlineData("null")]
    public void CutOrForeignListFailsInsteadOfGivingItsFirstNames(string text)
    {
        Assert.False(JsonReply.TryRead<List<string>>(text, out var names, out _));
        Assert.Null(names);
    }

    private sealed class Item
    {
        public int id { get; set; }
        public string name { get; set; } = "";
        public List<int> parts { get; set; } = [];
    }
}
