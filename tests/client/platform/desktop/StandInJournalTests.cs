using Client.Platform.Desktop;
using Client.Tests.Platform.Support;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Platform.Desktop;

/// <summary>The stand-ins' journal: one JSON line per record in the data folder, a bounded list in memory, a bounded file.</summary>
public sealed class StandInJournalTests : PlatformTest
{
    [Fact]
    public void RecordsGoToTheFileAsJsonLinesAndToMemory()
    {
        var journal = new StandInJournal("test-journal.jsonl");
        // The value holds a line break and quotes, so two records make two lines only if both are
        // escaped.
        journal.Write("sdk", "first", new Dictionary<string, string> { ["a"] = "1\n\"x\"" });
        journal.Write("sdk", "second");
        var lines = File.ReadAllLines(journal.FilePath);
        Assert.Equal(2, lines.Length);
        var first = JObject.Parse(lines[0]);
        Assert.Equal(("sdk", "first", "1\n\"x\""), ((string)first["sdk"]!, (string)first["name"]!, (string)first["fields"]!["a"]!));
        Assert.Equal(["first", "second"], journal.Entries.Select(e => e.Name));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
            File.GetUnixFileMode(journal.FilePath));
    }

    [Fact]
    public void MemoryAndFileStayBounded()
    {
        var journal = new StandInJournal("big-journal.jsonl") { WritesFile = false };
        // Five writes too many push out e0 to e4, which leaves e5 as the oldest entry.
        for (int i = 0; i < StandInJournal.MaxEntries + 5; i++) journal.Write("sdk", "e" + i);
        Assert.Equal(StandInJournal.MaxEntries, journal.Entries.Count);
        Assert.Equal("e5", journal.Entries[0].Name);

        journal.WritesFile = true;
        journal.Write("sdk", "huge", new Dictionary<string, string> { ["blob"] = new string('x', (int)StandInJournal.MaxFileBytes + 1) });
        journal.Write("sdk", "after");
        Assert.True(File.Exists(journal.FilePath + ".old"));
        Assert.Single(File.ReadAllLines(journal.FilePath));
    }
}
