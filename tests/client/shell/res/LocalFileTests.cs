/*
 * Checks how LocalFileLoad replaces and reads small text files in the app's data folder.
 * CoverWriteCache must leave the new text with one line end and no temporary file, even after an
 * earlier write was cut short. The read methods differ in how they treat line ends, and they
 * return null for a missing file.
 */
using Client.Shell.Res;

namespace Client.Tests.Shell.Res;

public sealed class LocalFileTests : IDisposable
{
    private readonly MediaScene world = new();
    private readonly LocalFileLoad files = LocalFileLoad.instance;

    [Fact]
    public void ReplacingALongerFileLeavesOnlyTheNewTextAndOneLineEnd()
    {
        files.CreateFile(world.Data, "list.json", "[\"a\",\"b\",\"c\",\"d\"]");
        files.CreateFile(world.Data, "list.json", "second line");

        files.CoverWriteCache(world.Data, "list.json", "[\"x\"]");

        // The old content was longer than the new, so any remainder of it would show up behind the
        // closing bracket.
        Assert.Equal("[\"x\"]\n", File.ReadAllText(Path.Combine(world.Data, "list.json")));
        Assert.False(File.Exists(Path.Combine(world.Data, "list.json" + LocalFileLoad.TempSuffix)));
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledWriteNeitherWinsNorStays()
    {
        files.CoverWriteCache(world.Data, "list.json", "[\"old\"]");
        // Imitates a write that stopped halfway: the temporary file holds broken JSON while the
        // real list is still whole.
        File.WriteAllText(Path.Combine(world.Data, "list.json" + LocalFileLoad.TempSuffix), "[\"half");

        // The folder argument does not affect this read: both this value and the empty one below
        // find the list in the data folder.
        Assert.Equal(["old"], files.LoadFileToList("ignored/folder", "list.json"));
        files.CoverWriteCache(world.Data, "list.json", "[\"new\"]");
        Assert.Equal(["new"], files.LoadFileToList("", "list.json"));
        // The pattern also matches the temporary name, so a single hit means the leftover is gone.
        Assert.Single(Directory.GetFiles(world.Data, "list.json*"));
    }

    [Fact]
    public void ReadsGiveLinesJoinedOrMarkedAndNoneForAMissingFile()
    {
        File.WriteAllText(Path.Combine(world.Data, "t.txt"), "one\r\ntwo\nthree");

        Assert.Equal(["one", "two", "three"], files.LoadFile(world.Data, "t.txt"));
        Assert.Equal("onetwothree", files.LoadFileStr(world.Data, "t.txt"));
        // Both kinds of line end become \n, and the last line gets one although the file has none
        // there.
        Assert.Equal("one\ntwo\nthree\n", files.LoadFileStrContainsymbol(world.Data, "t.txt"));
        Assert.Null(files.LoadFile(world.Data, "none.txt"));
        Assert.Null(files.LoadFileToList(world.Data, "none.txt"));
        // The file exists, but its text is not a JSON list.
        Assert.Null(files.LoadFileToList(world.Data, "t.txt"));
    }

    public void Dispose() => world.Dispose();
}
