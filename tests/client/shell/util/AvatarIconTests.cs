/*
 * Checks which sprite the avatar and league helpers put on an image, both at once and after a
 * download ends. Small sprite sheets registered under the atlas paths stand in for the built-in
 * art, and a local media server delivers the remote pictures. The server can hold a reply back,
 * which lets a test decide the order in which downloads finish. Downloads progress while the world
 * is run, so tests wait with RunUntil before they look at the result.
 */
using Client.Shell.Anim;
using Client.Shell.Res;
using Client.Shell.Util;
using Client.Tests.Shell.Res;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Util;

public sealed class AvatarIconTests : IClassFixture<MediaServer>, IDisposable
{
    private readonly MediaServer server;
    private readonly MediaScene world = new();
    /// <summary>
    /// The class fixture shares one server between all cases, so a random prefix keeps the paths
    /// and hit counts of one case apart from those of another.
    /// </summary>
    private readonly string prefix = "avatar-" + Guid.NewGuid().ToString("N")[..8] + "/";

    public AvatarIconTests(MediaServer server)
    {
        this.server = server;
        ImageDownloader.instance.Init();
    }

    /// <summary>
    /// Sheet sprites measure 4 by 2 and served pictures 3 by 3, so the size alone tells which kind
    /// an image shows.
    /// </summary>
    private static Sprite Named(string name) => new(new Texture(4, 2), new RectF(0, 0, 4, 2), default, name: name);

    private static void Atlas(string atlas, params string[] names) =>
        ResourceRegistry.Register(SpriteManager.AtlasFolder + atlas, new SpriteSheet(atlas, names.Select(Named)));

    private static UIImage Image() => Node.CreateUI("icon").AddComponent<UIImage>();

    private string Serve(string name)
    {
        server.Serve(prefix + name, MediaScene.Png(3, 3), "image/png");
        return server.Url(prefix + name);
    }

    /// <summary>
    /// Number 57 is not in the registered atlas, so the sprite named 1 is shown in its place.
    /// </summary>
    [Theory]
    [InlineData(5, "5")]
    [InlineData(57, "1")]
    public void WithoutAUrlTheBuiltInAvatarShowsAndAnUnknownNumberShowsAvatar1(int headIndex, string shown)
    {
        Atlas(_Utils.UserIconAtlas, "0", "1", "5");
        var image = Image();

        _Utils.SetUserAvatar(image, null, headIndex);

        Assert.Equal(shown, image.Sprite!.Name);
    }

    [Fact]
    public void ARemoteAvatarShowsThePlaceholderUntilItsPictureArrives()
    {
        Atlas(_Utils.UserIconAtlas, "0", "1");
        var image = Image();

        _Utils.SetUserAvatar(image, Serve("a.png"), 3);
        // Read before the world runs, so the download cannot have been applied yet. The
        // placeholder is sprite 0, whatever head number was passed.
        Assert.Equal("0", image.Sprite!.Name);
        world.RunUntil(() => image.Sprite!.Name != "0", "the picture");

        Assert.Equal((3, 3), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
    }

    [Theory]
    [InlineData("url")]
    [InlineData("built-in")]
    public void ADownloadThatEndsAfterALaterCallForTheSameImageIsDropped(string later)
    {
        Atlas(_Utils.UserIconAtlas, "0", "1", "4");
        var image = Image();
        string first = Serve("first.png");
        server.Hold(prefix + "first.png");

        _Utils.SetUserAvatar(image, first, 0);
        world.RunUntil(() => server.Hits(prefix + "first.png") == 1, "the first request");
        // The first request must have reached the server before the later call, or the test would
        // not cover a download already under way.
        if (later == "url")
        {
            string second = Serve("second.png");
            _Utils.SetUserAvatar(image, second, 0);
            world.RunUntil(() => image.Sprite!.Name != "0", "the second picture");
        }
        else
        {
            _Utils.SetUserAvatar(image, "", 4);
        }
        // Taken while the first reply is still held, so it is the sprite of the later call.
        var wanted = image.Sprite;
        server.Release(prefix + "first.png");
        // Waits until the first download is neither counted nor pending; only then would a late
        // overwrite show up in the check below.
        world.RunUntil(() => ImageDownloader.instance.currentDownloadingCount == 0
            && !ImageDownloader.instance.IsImageDownloading(ImageDownloader.GetMD5Hash(first)), "the first download");

        Assert.Same(wanted, image.Sprite);
    }

    /// <summary>
    /// Leagues above 9 use the art of league 9, so 12 gives League_9 and its _t ribbon.
    /// </summary>
    [Theory]
    [InlineData(0, "League_0", "League_0_t")]
    [InlineData(9, "League_9", "League_9_t")]
    [InlineData(12, "League_9", "League_9_t")]
    public void LeagueIconsCapTheLeagueAt9(int league, string badge, string ribbon)
    {
        Atlas(_Utils.RankLeagueAtlas, "League_0", "League_0_t", "League_9", "League_9_t");
        var image = Image();

        _Utils.SetRankLeagueIcon(image, league);
        Assert.Equal(badge, image.Sprite!.Name);
        _Utils.SetRankLeagueIconText(image, league);
        Assert.Equal(ribbon, image.Sprite!.Name);
    }

    [Fact]
    public void TheFrameBackgroundSetIsLoadedOnceFromTheBuiltInResources()
    {
        int builds = 0;
        ResourceRegistry.Register(_Utils.FrameCtrlPath, () =>
        {
            builds++;
            return new FrameAnimSet("FrameBgAnim").Add("item_fx_101", [Named("a"), Named("b")]);
        });

        var first = _Utils.FrameCtrl();
        var second = _Utils.FrameCtrl();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.True(first!.HasState("item_fx_101"));
        // Allows zero builds too, so the test also passes if the set was already cached before
        // this builder was registered.
        Assert.True(builds <= 1);
    }

    public void Dispose() => world.Dispose();
}
