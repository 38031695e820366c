/*
 * Feeds damaged versions of one valid store file to KeyValueStore and checks that each is either
 * accepted as JSON or set aside with the store left empty. One flushed store supplies the valid
 * text, and each case cuts or mutates that text, writes it to the emptied folder and opens it.
 */
using System.Text.Json;
using Engine.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

public sealed class StoreFileFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int cases = 2000;

    private static readonly string[] tokens =
        ["{", "}", "[", "]", "\"", ":", ",", "null", "true", "-", "1e999", "\"int\"", "\"float\"", "\"string\"", "\"long\"", "\\ud800",
            "\"values\"", "2147483648", "NaN"];

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Trait("Category", "Slow")]
    [Fact]
    public void MutatedStoreFilesNeverThrowAndAreEitherReadWholeOrSetAside()
    {
        string path = temp.Combine("store", KeyValueStore.DefaultFileName);
        var seed = new KeyValueStore(path);
        seed.SetInt("level", 42);
        seed.SetFloat("volume", 0.75f);
        seed.SetString("PDI_Profile", "c2VjcmV0LXJlY29yZA==");
        seed.SetString("name", "Zoë \"quoted\"\n🎈");
        Assert.True(seed.Flush());
        string valid = File.ReadAllText(path);
        var fuzz = new Fuzz(1408);
        int read = 0;
        using var log = new LogCapture();

        var (count, seconds) = Fuzz.Run(cases, i =>
        {
            // Files set aside by the previous case must go first, or the check for a single
            // ".corrupt-" file would count them too.
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(path)!)) File.Delete(file);
            // Cases 0, 3, 6 and so on cut the text and must be refused. A mutation may leave a
            // valid file, so the other cases accept either outcome.
            bool cut = i % 3 == 0;
            string text = cut ? fuzz.Cut(valid) : fuzz.Mutate(valid, tokens);
            File.WriteAllText(path, text);

            var store = new KeyValueStore(path);

            bool kept = File.Exists(path);
            if (cut) Assert.False(kept, $"case {i}: a cut store file was read");
            if (!kept)
            {
                Assert.False(store.HasKey("level") || store.HasKey("name"), $"case {i}: a refused file left values");
                Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, KeyValueStore.DefaultFileName + ".corrupt-*"));
                return;
            }
            read++;
            // Parse throws on malformed JSON, so a store that accepted such text fails here.
            using var document = JsonDocument.Parse(text);
            Assert.True(store.Flush());
        });

        output.WriteLine($"store file: {count} cases in {seconds:F2} s, {read} read");
    }
}
