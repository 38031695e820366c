/*
 * Exercises ImageDownloader against a local MediaServer: shared requests, the limit on parallel
 * downloads, refused or broken files, the sweep at quit and images read from pack folders. Tests
 * register a body, ask for a sprite and step the world until the callback has filled answers. An
 * answer that is there without any step shows that the call replied synchronously. Holding a path
 * on the server freezes a download midway so that the queue can be inspected. The server is shared
 * by the tests of the class, while the world and the file name prefix are new for each test.
 */
using Client.Shell.Res;
using Engine.Graphics;

namespace Client.Tests.Shell.Res;

public sealed class ImageCacheTests : IClassFixture<MediaServer>, IDisposable
{
    private readonly MediaServer server;
    private readonly MediaScene world = new();
    private readonly ImageDownloader images;
    /// <summary>
    /// Hit counts on the shared server outlive a single test, so a random prefix keeps the paths of
    /// one test apart from those of another.
    /// </summary>
    private readonly string prefix = "img-" + Guid.NewGuid().ToString("N")[..8] + "/";
    private readonly List<(string Url, Sprite? Sprite)> answers = new();

    public ImageCacheTests(MediaServer server)
    {
        this.server = server;
        // The world field is initialised before this body runs, so the downloader is set up inside
        // the fresh test world and its data folder.
        images = ImageDownloader.instance;
        images.Init();
    }

    private string PathOf(string name) => prefix + name;

    private void Record(string url, Sprite? sprite) => answers.Add((url, sprite));

    /// <summary>
    /// Downloaded files are stored under the MD5 hash of their URL, which lets a test plant or look
    /// for a cache file without downloading.
    /// </summary>
    private string CacheFile(string url) => images.GetFileSavePath(ImageDownloader.GetMD5Hash(url));

    [Fact]
    public void ThreeRequestsForOneUrlMakeOneDownloadAndThreeAnswersInOrder()
    {
        string path = PathOf("avatar.png");
        server.Serve(path, MediaScene.Png());
        // The held reply keeps the download open while the other requests arrive, so they have to
        // join it instead of finding a finished image.
        server.Hold(path);
        string url = server.Url(path);

        images.DownloadSprite(url, (u, s) => answers.Add(("first", s)));
        images.DownloadSprite(url, (u, s) => answers.Add(("second", s)));
        images.DownloadSprite(url, (u, s) => answers.Add(("third", s)));
        Assert.True(images.IsImageDownloading(ImageDownloader.GetMD5Hash(url)));
        world.RunUntil(() => server.Hits(path) == 1, "the request");
        server.Release(path);
        world.RunUntil(() => answers.Count == 3, "the answers");

        Assert.Equal(["first", "second", "third"], answers.Select(a => a.Url));
        Assert.NotNull(answers[0].Sprite);
        Assert.All(answers, a => Assert.Same(answers[0].Sprite, a.Sprite));
        Assert.Equal(default, answers[0].Sprite!.Pivot);

        // The sprite is now in memory, so this answer arrives inside the call, with the same
        // object and without another hit.
        images.DownloadSprite(url, Record);
        Assert.Same(answers[0].Sprite, answers[^1].Sprite);
        Assert.Equal(1, server.Hits(path));
    }

    [Fact]
    public void DownloadsStartOnePerFrameAndAtMostTenRun()
    {
        var paths = Enumerable.Range(0, 12).Select(i => PathOf($"n{i}.png")).ToList();
        foreach (var path in paths)
        {
            server.Serve(path, MediaScene.Png());
            server.Hold(path);
            images.DownloadSprite(server.Url(path), Record);
        }
        Assert.Equal(12, images.DownloadQueueCount);

        for (int frame = 1; frame <= 12; frame++)
        {
            world.Step();
            // One download starts in each frame: frame 1 gives 1 running and 11 queued, frame 10
            // gives 10 and 2, and frames 11 and 12 change nothing because the limit is reached.
            Assert.Equal(Math.Min(frame, 10), images.currentDownloadingCount);
            Assert.Equal(12 - Math.Min(frame, 10), images.DownloadQueueCount);
        }

        // Index 3 is among the first ten paths, so its download is already running and can finish.
        server.Release(paths[3]);
        world.RunUntil(() => images.currentDownloadingCount < 10, "a download to end");
        // RunUntil stops right after the frame in which the count fell. The free place is filled
        // only in the next frame, so two downloads are still waiting here.
        Assert.Equal(2, images.DownloadQueueCount);
        world.Step();
        Assert.Equal(10, images.currentDownloadingCount);
        Assert.Equal(1, images.DownloadQueueCount);

        // Releasing paths[3] a second time does nothing. A path whose request has not arrived yet
        // is no longer held and gets its answer straight away.
        foreach (var path in paths) server.Release(path);
        world.RunUntil(() => answers.Count == 12, "every answer");
        Assert.All(answers, a => Assert.NotNull(a.Sprite));
        Assert.All(paths, p => Assert.Equal(1, server.Hits(p)));
    }

    [Fact]
    public void AnErrorPageWithStatus200IsRefusedAndItsFileDeleted()
    {
        string path = PathOf("page.png");
        server.ServeText(path, "<html><body>Service unavailable</body></html>", "text/html");
        string url = server.Url(path);

        images.DownloadSprite(url, Record);
        world.RunUntil(() => answers.Count == 1, "the answer");

        Assert.Null(answers[0].Sprite);
        // The status was a success, so the refusal must come from the content, and the saved page
        // must not stay behind as a cached image.
        Assert.False(File.Exists(CacheFile(url)));
        Assert.False(images.IsImageDownloading(ImageDownloader.GetMD5Hash(url)));
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("status")]
    public void AFailedDownloadLeavesNoFileAndAnswersNone(string failure)
    {
        string path = PathOf(failure + ".png");
        // The cut case sends 40 bytes of a larger image and drops the connection. The status case
        // sends a valid PNG with 404, so only the status can cause the refusal.
        if (failure == "cut") server.ServeCut(path, MediaScene.Png(64, 64), 40);
        else server.Serve(path, MediaScene.Png(), "image/png", 404);
        string url = server.Url(path);

        images.DownloadSprite(url, Record);
        world.RunUntil(() => answers.Count == 1, "the answer");

        Assert.Null(answers[0].Sprite);
        Assert.Empty(Directory.GetFiles(images.SavePath));
        Assert.Equal(0, images.currentDownloadingCount);
    }

    [Fact]
    public void AUrlShorterThanTenCharactersIsAnsweredWithNoneAtOnce()
    {
        // This URL has nine characters, one below the minimum, and is answered inside the call
        // without entering the queue.
        images.DownloadSprite("http://a/", Record);

        Assert.Equal(("http://a/", (Sprite?)null), Assert.Single(answers));
        Assert.Equal(0, images.DownloadQueueCount);
    }

    [Fact]
    public void ACachedFileWithABrokenEndIsDeletedAndDownloadedAgain()
    {
        string path = PathOf("broken.png");
        server.Serve(path, MediaScene.Png());
        string url = server.Url(path);
        byte[] broken = MediaScene.Png();
        // The last byte of a PNG belongs to the checksum of its closing chunk, so the file keeps
        // its full length and a valid start, and only a check of the end can reject it.
        broken[^1] = 0;
        File.WriteAllBytes(CacheFile(url), broken);

        images.DownloadSprite(url, Record);
        world.RunUntil(() => answers.Count == 1, "the answer");

        Assert.NotNull(answers[0].Sprite);
        // One hit shows that the planted file was not accepted, and the next assertion shows that
        // the download replaced it.
        Assert.Equal(1, server.Hits(path));
        Assert.Equal(MediaScene.Png(), File.ReadAllBytes(CacheFile(url)));
    }

    [Fact]
    public void TheQuitSweepDeletesCacheFilesUnreadFor14DaysAndKeepsPackFolders()
    {
        // One day past the 14 day limit.
        var old = Engine.Timing.DeviceClock.UtcNow.AddDays(-15);
        string stale = Path.Combine(images.SavePath, "stale.jpg");
        string fresh = Path.Combine(images.SavePath, "fresh.jpg");
        string packFile = Path.Combine(images.SavePath, "DailySignUI", "day.png");
        string servedUrl = server.Url(PathOf("served.png"));
        string served = CacheFile(servedUrl);
        Directory.CreateDirectory(Path.GetDirectoryName(packFile)!);
        foreach (var file in new[] { stale, fresh, packFile, served }) File.WriteAllBytes(file, MediaScene.Png());
        foreach (var file in new[] { stale, packFile, served }) File.SetLastAccessTimeUtc(file, old);
        // The kernel stamps a new file with the real time, which a moved process clock may be far from.
        File.SetLastAccessTimeUtc(fresh, Engine.Timing.DeviceClock.UtcNow);

        // The URL was never registered on the server, so the sprite can come only from the cache
        // file. This read has to count as use, or the sweep would delete the file by its old
        // access time.
        images.DownloadSprite(servedUrl, Record);
        Assert.NotNull(Assert.Single(answers).Sprite);
        world.Host.SimulateQuit();

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        // Just as old as the stale file, but it lies in a pack subfolder, which the sweep leaves
        // alone.
        Assert.True(File.Exists(packFile));
        Assert.True(File.Exists(served));
    }

    [Fact]
    public void APackImageIsReadOnceThenServedFromMemory()
    {
        string file = Path.Combine(images.SavePath, "DailySignUI", "DailySignUI004", "DailyLogin_title.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, MediaScene.Png(3, 2));
        const string relative = "DailySignUI/DailySignUI004/DailyLogin_title.png";

        images.GetSpriteLocal(relative, Record);
        world.RunUntil(() => answers.Count == 1, "the image");
        // With the file gone, the second request can succeed only from memory. It also answers at
        // once, since no frame is stepped before the count is checked.
        File.Delete(file);
        images.GetSpriteLocal(relative, Record);

        Assert.Equal(2, answers.Count);
        // Pack sprites are named by their relative path, not by a hash or the bare file name.
        Assert.Equal(relative, answers[0].Sprite!.Name);
        Assert.Equal(3, answers[0].Sprite!.Texture.Width);
        Assert.Same(answers[0].Sprite, answers[1].Sprite);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AGroupOfPackImagesAnswersOnceWithAllInOrderOrNone(int missing)
    {
        var paths = Enumerable.Range(1, 16).Select(i => $"ActiveIcon/ActiveIcon002/ActiveIcon002_{i:D2}.png").ToList();
        for (int i = 0; i < paths.Count; i++)
        {
            // A value of -1 matches no index, so the files are complete; 4 leaves out the fifth
            // one and the whole group must then answer null.
            if (i == missing) continue;
            string file = Path.Combine(images.SavePath, paths[i]);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Widths run from 1 to 16, so the width of each texture tells which file it came from
            // and exposes a wrong order.
            File.WriteAllBytes(file, MediaScene.Png(i + 1, 1));
        }
        var groups = new List<List<Sprite>?>();

        images.GetSpriteGroupLocal(paths, groups.Add);
        world.RunUntil(() => groups.Count > 0, "the group");
        // Keeps running after the first answer so that a second one would be caught by the check
        // for a single group.
        world.RunFor(100);

        var group = Assert.Single(groups);
        if (missing >= 0)
        {
            Assert.Null(group);
            return;
        }
        Assert.Equal(paths, group!.Select(s => s.Name));
        Assert.Equal(Enumerable.Range(1, 16), group!.Select(s => s.Texture.Width));
    }

    public void Dispose() => world.Dispose();
}
