/*
 * Feeds damaged copies of one valid reply to JsonReply.TryRead and checks that damage is reported
 * as an error, not thrown or read as success. When a text does read as success, System.Text.Json
 * acts as a second opinion on whether it is strict JSON with an object at the root. Lenient
 * Newtonsoft defaults are installed during the run and restored by Dispose.
 */
using System.Text.Json;
using Corvan.Net;
using Newtonsoft.Json;
using Xunit.Abstractions;

namespace Framework.Tests.Net;

public sealed class JsonReplyFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int cases = 4000;

    /// <summary>
    /// The raw strings pass the backslash escapes on to the parser unchanged. The user_id is 2^53 +
    /// 1, which a double cannot hold exactly, so it needs a true 64-bit read.
    /// </summary>
    private const string valid =
        """{"code":0,"msg":"ok","data":{"token":"sekret-77","user_id":9007199254740993,"ratio":0.25""" +
        ""","items":[{"id":1,"name":"a"},{"id":2,"name":"b\"c\u00e9"}],"flags":[true,false,null]}}""";

    /// <summary>
    /// Fragments handed to the mutator: structural characters, comment openers, and number or
    /// literal forms that strict JSON forbids or that overflow.
    /// </summary>
    private static readonly string[] tokens =
        ["{", "}", "[", "]", "\"", ":", ",", "null", "true", "-", "1e999", "0x1F", "\\u", "\\ud800", " ", "0", "//", "/*", "'",
            "NaN", "{\"id\":"];

    /// <summary>
    /// Read when the instance is created, before the test body replaces the defaults, so Dispose
    /// has the right value to restore.
    /// </summary>
    private readonly Func<JsonSerializerSettings>? previous = JsonConvert.DefaultSettings;

    public void Dispose() => JsonConvert.DefaultSettings = previous;

    [Fact]
    public void MutatedRepliesNeverThrowAndNeverReadAsSuccessUnlessWholeAndStrict()
    {
        // The app's lenient defaults are installed: they must not change the outcome.
        JsonConvert.DefaultSettings = () => new JsonSerializerSettings { Error = (_, args) => args.ErrorContext.Handled = true };
        var fuzz = new Fuzz(1401);
        int successes = 0;

        var (count, seconds) = Fuzz.Run(cases, i =>
        {
            // Every third case, starting with 0, is a truncation; the rest are mutations, which
            // may happen to leave valid JSON.
            bool cut = i % 3 == 0;
            string text = cut ? fuzz.Cut(valid) : fuzz.Mutate(valid, tokens);
            bool ok = JsonReply.TryRead<Reply>(text, out var reply, out var error);

            if (cut) Assert.False(ok, $"case {i}: a cut reply read as success: {text}");
            if (!ok)
            {
                Assert.NotNull(error);
                return;
            }
            successes++;
            Assert.NotNull(reply);
            // The check runs one way. Strict JSON may still be refused, for example when a
            // mutation puts text where an int belongs.
            Assert.True(IsStrictObject(text), $"case {i}: not strict JSON but read as success: {text}");
        });

        output.WriteLine($"reply envelope: {count} cases in {seconds:F2} s, {successes} read whole");
    }

    private static bool IsStrictObject(string text)
    {
        try
        {
            // Comments are skipped because the reader under test accepts them, and the token list
            // can insert them.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private sealed class Reply
    {
        public int code { get; set; }
        public string? msg { get; set; }
        public ReplyData? data { get; set; }
    }

    private sealed class ReplyData
    {
        public string? token { get; set; }
        public long user_id { get; set; }
        public double ratio { get; set; }
        public List<Item>? items { get; set; }
        /// <summary>
        /// The elements are nullable because the valid reply has a null among its flags.
        /// </summary>
        public List<bool?>? flags { get; set; }
    }

    private sealed class Item
    {
        public int id { get; set; }
        public string? name { get; set; }
    }
}
