/*
 * Feeds thousands of damaged variants of one valid JSON text to DictJson.Decode. An exception
 * fails the test, and whatever does decode must also pass the platform's strict parser and survive
 * another round of encoding and decoding.
 */
using System.Collections;
using System.Text.Json;
using Client.Shell.Config;
using Xunit.Abstractions;

namespace Client.Tests.Shell.Config;

public sealed class DictJsonFuzzTests(ITestOutputHelper output)
{
    private const int cases = 4000;

    /// <summary>
    /// Covers every kind of JSON value, plus escapes and an integer of 2^53 + 1, which a double
    /// cannot hold exactly.
    /// </summary>
    private const string valid =
        """{"rooms":[{"id":1,"fee":0.5,"name":"Blue \"room\"","tags":["a","b"],"open":true,"big":9007199254740993""" +
        ""","none":null}],"version":-12,"ratio":1.5e3,"escaped":"\u00e9\n\\/"}""";

    /// <summary>
    /// Fragments likely to upset a parser, among them a number too large for a double, a leading
    /// zero, a lone surrogate and a raw control character.
    /// </summary>
    private static readonly string[] tokens =
        ["{", "}", "[", "]", "\"", ":", ",", "null", "true", "-", "1e999", "01", "\\u", "\\ud800", "\\x", " ", "0", "+1", ".5", "'",
            "NaN", "\u0001"];

    [Fact]
    public void MutatedTextsNeverThrowAndDecodeOnlyWhenWholeAndStrict()
    {
        var fuzz = new Fuzz(1402);
        int decoded = 0;

        var (count, seconds) = Fuzz.Run(cases, i =>
        {
            bool cut = i % 3 == 0;
            string text = cut ? fuzz.Cut(valid) : fuzz.Mutate(valid, tokens);
            object? tree = DictJson.Decode(text);

            // Every third case is a cut text. It has lost its closing brace, so it must never
            // decode.
            if (cut) Assert.True(tree is null, $"case {i}: a cut text decoded: {text}");
            if (tree is null) return;
            decoded++;
            Assert.True(IsStrict(text), $"case {i}: not strict JSON but decoded: {text}");
            Assert.True(tree is Hashtable or ArrayList or string or int or long or double or bool,
                $"case {i}: decoded to {tree.GetType()}");
            Assert.NotNull(DictJson.Decode(DictJson.Encode(tree)));
        });

        output.WriteLine($"dictionary decoder: {count} cases in {seconds:F2} s, {decoded} decoded");
    }

    private static bool IsStrict(string text)
    {
        try
        {
            // Uses the decoder's own depth limit, so that both parsers draw the line for nesting
            // at the same place.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = DictJson.MaxDepth });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
