/*
 * Runs GameResUpdate against a local server and checks how it brings the installed packs in line
 * with a remote list. Helpers publish the remote list and the zips, and write the local list and
 * pack folders; then Init starts the update and the world is stepped until PackInstalled,
 * PackFailed or a server hit shows progress. Results are read from the list file, the Images and
 * Tmp folders, the requested paths and the log. Much of it concerns input that must change
 * nothing: bad names, damaged lists, corrupt zips and links leading out of the packs folder.
 */
using System.IO.Compression;
using Client.Shell.Config;
using Client.Shell.Res;
using Engine;
using Newtonsoft.Json;

namespace Client.Tests.Shell.Res;

public sealed class PackUpdateTests : IClassFixture<MediaServer>, IDisposable
{
    private readonly MediaServer server;
    private readonly MediaScene world = new();
    /// <summary>
    /// Keeps the requests of this test apart on the shared server, so PathsUnder(prefix) gives the
    /// complete set of paths this update asked for.
    /// </summary>
    private readonly string prefix = "bucket-" + Guid.NewGuid().ToString("N")[..8] + "/";
    private readonly string folder;
    private readonly GameResUpdate update;
    private readonly List<string> installed = new();
    private readonly List<string> failed = new();

    public PackUpdateTests(MediaServer server)
    {
        this.server = server;
        // Set before the update is created and started, so its requests go to the folder of this
        // test on the local server.
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, server.Url(prefix));
        folder = prefix + GameResUpdate.UpdateFolder;
        update = new GameResUpdate();
        update.PackInstalled += installed.Add;
        update.PackFailed += failed.Add;
        ImageDownloader.instance.Init();
    }

    private string Images => Path.Combine(world.Data, "Images");

    private string Temp => Path.Combine(world.Data, "Tmp");

    private string ListFile => Path.Combine(world.Data, GameResUpdate.ListFileName);

    /// <summary>
    /// Read from disk each time, so it shows what a next start would find; null means that no list
    /// file exists.
    /// </summary>
    private List<string>? InstalledFile => File.Exists(ListFile)
        ? JsonConvert.DeserializeObject<List<string>>(File.ReadAllText(ListFile)) : null;

    private static byte[] Zip(params string[] entries)
    {
        using var memory = new MemoryStream();
        // The archive must be closed before the bytes are taken, because the zip directory is
        // written only then; leaveOpen keeps the memory stream readable afterwards.
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in entries)
            {
                var entry = archive.CreateEntry(name);
                // A name ending in a slash is a folder entry and has no content.
                if (name.EndsWith('/')) continue;
                using var stream = entry.Open();
                stream.Write(MediaScene.Png());
            }
        }
        return memory.ToArray();
    }

    private void RemoteList(params string[] names) =>
        server.ServeText(folder + GameResUpdate.ListFileName, JsonConvert.SerializeObject(names), "application/json");

    private void Pack(string name, byte[] zip) => server.Serve(folder + name + ".zip", zip, "application/zip");

    /// <summary>
    /// Writes the local list directly, so a test can start with packs recorded whether or not their
    /// folders exist.
    /// </summary>
    private void Installed(params string[] names) => File.WriteAllText(ListFile, JsonConvert.SerializeObject(names) + "\n");

    private static void Folder(string folder, string file = "old.png")
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, file), [1, 2, 3]);
    }

    [Fact]
    public void DroppedPacksAreDeletedAndMissingOnesInstalledOneAtATime()
    {
        RemoteList("X", "Y");
        // Against the remote X and Y, this makes Z dropped, Y kept and X missing.
        Installed("Y", "Z");
        Folder(Path.Combine(Images, "Y"));
        Folder(Path.Combine(Images, "Z"));
        Pack("X", Zip("x.png", "sub/", "sub/x2.png"));
        server.Hold(folder + "X.zip");

        update.Init();
        world.RunUntil(() => server.Hits(folder + "X.zip") == 1, "the pack request");
        world.Step();

        // While X is held, the list has already lost Z but does not name X yet. A pack is recorded
        // only once it is installed, so a stop at this point would not leave a false entry.
        Assert.Equal(["Y"], InstalledFile);
        Assert.False(Directory.Exists(Path.Combine(Images, "Z")));
        Assert.True(File.Exists(Path.Combine(Images, "Y", "old.png")));

        server.Release(folder + "X.zip");
        world.RunUntil(() => installed.Count == 1, "the install");

        Assert.Equal(["X"], installed);
        Assert.Equal(["Y", "X"], InstalledFile);
        Assert.Equal(["Y", "X"], update.LocalList);
        Assert.True(File.Exists(Path.Combine(Images, "X", "x.png")));
        Assert.True(File.Exists(Path.Combine(Images, "X", "sub", "x2.png")));
        Assert.Empty(Directory.GetFileSystemEntries(Temp));
        // No request for Y.zip: a pack that is already in the list is not downloaded again.
        Assert.Equal([folder + "ResConfig.json", folder + "X.zip"], server.PathsUnder(prefix));
    }

    [Fact]
    public void PackNamesThatAreNotPlainRelativePathsAreSkipped()
    {
        // Five names are malformed, including the empty one, and ok appears twice but must be
        // installed once.
        RemoteList("../x", "/abs", "a//b", "./dot", "", "ok", "ok");
        Installed("../victim");
        Folder(Path.Combine(world.Data, "victim"));
        Pack("ok", Zip("ok.png"));

        update.Init();
        world.RunUntil(() => installed.Count == 1, "the install");
        // Leaves time for a second install of ok or a request for a bad name to show up.
        world.RunFor(100);

        Assert.Equal([folder + "ResConfig.json", folder + "ok.zip"], server.PathsUnder(prefix));
        // The installed name ../victim is absent from the remote list and would be deleted as
        // dropped. Resolved from Images it points to this folder in the data folder, so it must be
        // skipped too.
        Assert.True(File.Exists(Path.Combine(world.Data, "victim", "old.png")));
        Assert.Equal(["../victim", "ok"], InstalledFile);
        // Five bad remote names plus the bad installed one make six; the repeated ok causes no
        // warning.
        Assert.Equal(6, world.Logs.At(LogLevel.Warning).Count(m => m.Contains("skipped pack name")));
    }

    [Fact]
    public void ZipEntriesThatWouldLeaveThePackFolderAreSkipped()
    {
        RemoteList("p");
        // Four entries are refused: the parent path, the absolute path, the empty segment and the
        // parent path with a backslash. The good folder and its file still have to be unpacked.
        Pack("p", Zip("../evil.png", "/abs.png", "a//b.png", "..\\back.png", "good/", "good/file.png"));

        update.Init();
        world.RunUntil(() => installed.Count == 1, "the install");

        // Lists the whole data folder, so an entry that landed beside the pack, or a forgotten
        // temporary file, would appear as well.
        var files = Directory.GetFiles(world.Data, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(world.Data, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["Images/p/good/file.png", "ResConfig.json"], files);
        Assert.Equal(4, world.Logs.At(LogLevel.Warning).Count(m => m.Contains("skipped entry")));
    }

    [Fact]
    public void ACorruptZipLeavesItsPackUninstalledAndNoFilesBehind()
    {
        RemoteList("bad", "good");
        Pack("bad", "PK this is not a zip archive"u8.ToArray());
        Pack("good", Zip("g.png"));

        update.Init();
        // Waiting for both events shows that the failure of one pack does not stop the other.
        world.RunUntil(() => installed.Count == 1 && failed.Count == 1, "both packs");

        Assert.Equal(["good"], InstalledFile);
        Assert.Equal(["bad"], failed);
        // A failed pack leaves neither a folder nor a list entry.
        Assert.False(Directory.Exists(Path.Combine(Images, "bad")));
        Assert.Empty(Directory.GetFileSystemEntries(Temp));
        Assert.Contains(world.Logs.At(LogLevel.Error), m => m.Contains("unpacking") && m.Contains("bad.zip"));
    }

    [Fact]
    public void TheNextStartRecoversFromARunKilledWhileUnpacking()
    {
        RemoteList("X", "Y");
        Installed("Y");
        Folder(Path.Combine(Images, "Y"));
        // X has a folder but no list entry, as after a stop during unpacking. The folder, the
        // files in Tmp and the half-written list must not be mistaken for finished work.
        Folder(Path.Combine(Images, "X"), "stale.png");
        File.WriteAllBytes(Path.Combine(Images, "X", "x.png"), [0x89, 0x50]);
        Directory.CreateDirectory(Path.Combine(Temp, "left"));
        File.WriteAllBytes(Path.Combine(Temp, "X.zip"), [0x50, 0x4B]);
        File.WriteAllText(ListFile + LocalFileLoad.TempSuffix, "[\"Y\",");
        Pack("X", Zip("x.png"));

        update.Init();
        world.RunUntil(() => installed.Count == 1, "the install");

        Assert.Equal(["Y", "X"], InstalledFile);
        // Only the file from the zip remains, so the old folder was replaced and not merged with
        // the new content.
        Assert.Equal(["x.png"], Directory.GetFiles(Path.Combine(Images, "X")).Select(Path.GetFileName));
        Assert.Equal(MediaScene.Png(), File.ReadAllBytes(Path.Combine(Images, "X", "x.png")));
        Assert.Empty(Directory.GetFileSystemEntries(Temp));
        Assert.False(File.Exists(ListFile + LocalFileLoad.TempSuffix));
    }

    [Fact]
    public void PacksWhoseNamesEndAlikeDownloadSideBySide()
    {
        // Two packs share the last part of their name, so temporary files named by that part alone
        // would clash. The third has .zip in the middle, which must stay in its folder name.
        RemoteList("a/icon", "b/icon", "sale.zip.v2");
        Pack("a/icon", Zip("a.png"));
        Pack("b/icon", Zip("b.png"));
        Pack("sale.zip.v2", Zip("s.png"));

        update.Init();
        world.RunUntil(() => installed.Count == 3, "the installs");

        // Sorted because the order in which the packs finish is not part of the check.
        Assert.Equal(["a/icon", "b/icon", "sale.zip.v2"], InstalledFile!.Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(Images, "a", "icon", "a.png")));
        Assert.True(File.Exists(Path.Combine(Images, "b", "icon", "b.png")));
        Assert.True(File.Exists(Path.Combine(Images, "sale.zip.v2", "s.png")));
    }

    [Fact]
    public void AListThatIsNotAnArrayOfNamesChangesNothing()
    {
        // Valid JSON, but an object instead of an array. Treating it as an empty list would delete
        // Z.
        server.ServeText(folder + GameResUpdate.ListFileName, "{\"packs\":[\"X\"]}", "application/json");
        Installed("Z");
        Folder(Path.Combine(Images, "Z"));

        update.Init();
        world.RunUntil(() => server.Hits(folder + "ResConfig.json") == 1, "the list request");
        // The hit is counted before the reply has been handled, so more frames are run to let a
        // wrong deletion or download happen.
        world.RunFor(150);

        Assert.Equal(["Z"], InstalledFile);
        Assert.True(Directory.Exists(Path.Combine(Images, "Z")));
        Assert.Equal([folder + "ResConfig.json"], server.PathsUnder(prefix));
    }

    [Fact]
    public void APackThatUnpacksFarBeyondItsSizeIsNotInstalled()
    {
        RemoteList("bomb", "good");
        using (var memory = new MemoryStream())
        {
            using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            {
                using var stream = archive.CreateEntry("flat.png").Open();
                // 8 MiB of zeros compress to several kilobytes, so the unpacked size is out of all
                // proportion to the download.
                stream.Write(new byte[8 * 1024 * 1024]);
            }
            Pack("bomb", memory.ToArray());
        }
        Pack("good", Zip("g.png"));

        update.Init();
        world.RunUntil(() => installed.Count == 1 && failed.Count == 1, "both packs");

        Assert.Equal(["bomb"], failed);
        Assert.Equal(["good"], InstalledFile);
        Assert.False(Directory.Exists(Path.Combine(Images, "bomb")));
        // What was unpacked before the refusal must be removed as well.
        Assert.Empty(Directory.GetFileSystemEntries(Temp));
    }

    [Fact]
    public void PackFoldersBehindASymbolicLinkOutOfThePacksFolderAreNeitherWrittenNorDeleted()
    {
        // Creating symbolic links on Windows usually needs extra rights, so nothing is checked
        // there.
        if (OperatingSystem.IsWindows()) return;
        string outside = Path.Combine(world.Data, "outside");
        Folder(Path.Combine(outside, "kept"));
        Folder(Path.Combine(outside, "b"));
        Directory.CreateDirectory(Images);
        // Images/a leads outside through a parent folder, while Images/whole is itself a link. The
        // names look harmless, so checking their text alone would not be enough.
        Directory.CreateSymbolicLink(Path.Combine(Images, "a"), outside);
        Directory.CreateSymbolicLink(Path.Combine(Images, "whole"), Path.Combine(outside, "kept"));
        RemoteList("a/b", "a/new");
        // Neither name is in the remote list, so both would be deleted as dropped if the links
        // were followed.
        Installed("whole", "a/kept");
        Pack("a/b", Zip("x.png"));
        Pack("a/new", Zip("x.png"));

        update.Init();
        world.RunUntil(() => server.Hits(folder + "ResConfig.json") == 1, "the list request");
        world.RunFor(150);

        Assert.True(File.Exists(Path.Combine(outside, "kept", "old.png")));
        Assert.Equal(["old.png"], Directory.GetFiles(Path.Combine(outside, "b")).Select(Path.GetFileName));
        Assert.False(Directory.Exists(Path.Combine(outside, "new")));
        // The new packs are refused before their zips are requested.
        Assert.Equal([folder + "ResConfig.json"], server.PathsUnder(prefix));
        // One warning for each of a/b, a/new, whole and a/kept.
        Assert.Equal(4, world.Logs.At(LogLevel.Warning).Count(m => m.Contains("skipped pack name")));
    }

    /// <summary>
    /// The bodies are cut inside a name, after a comma and before the closing bracket, or hold no
    /// list at all. If a cut body were read as a list with only Y, Z would count as dropped and be
    /// deleted.
    /// </summary>
    [Theory]
    [InlineData("[\"Y\",\"Z")]
    [InlineData("[\"Y\",")]
    [InlineData("[\"Y\"")]
    [InlineData("null")]
    [InlineData(" \n")]
    public void ACutOrEmptyListDeletesNothingEvenWithTheAppJsonDefaultsInstalled(string body)
    {
        // These defaults are static and apply to the whole process, so they are put back in the
        // finally block even when an assertion fails.
        var previous = JsonConvert.DefaultSettings;
        AppJson.InstallDefaults();
        try
        {
            server.ServeText(folder + GameResUpdate.ListFileName, body, "application/json");
            Installed("Y", "Z");
            Folder(Path.Combine(Images, "Y"));
            Folder(Path.Combine(Images, "Z"));

            update.Init();
            world.RunUntil(() => server.Hits(folder + "ResConfig.json") == 1, "the list request");
            world.RunFor(150);

            Assert.Equal(["Y", "Z"], InstalledFile);
            Assert.True(Directory.Exists(Path.Combine(Images, "Y")));
            Assert.True(Directory.Exists(Path.Combine(Images, "Z")));
            Assert.Equal([folder + "ResConfig.json"], server.PathsUnder(prefix));
        }
        finally
        {
            JsonConvert.DefaultSettings = previous;
        }
    }

    /// <summary>
    /// Only the last .zip is removed. Removing each occurrence would turn summer.zipline.zip into
    /// summerline, and a/b.zip.zip would lose the ending that belongs to its name.
    /// </summary>
    [Theory]
    [InlineData("X.zip", "X")]
    [InlineData("summer.zipline.zip", "summer.zipline")]
    [InlineData("a/b.zip.zip", "a/b.zip")]
    public void ThePackNameIsTheUrlWithoutTheBucketFolderAndTheFinalZip(string tail, string name) =>
        Assert.Equal(name, update.PackNameOf(GameResUpdate.GameRemoteResUrl + tail));

    public void Dispose()
    {
        // The setting is static and would otherwise still point at this test's bucket after the
        // test has ended.
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, null);
        world.Dispose();
    }
}
