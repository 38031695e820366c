/*
 * Pins down which art names the app can paint and what happens for those it cannot. Sprites are
 * fetched through SpriteManager or straight from ArtLibrary, then checked for size, borders and
 * being real art. Other cases call the helpers that set avatars and room titles and look at the
 * image they leave behind. A MediaScene is made for each test and disposed after it.
 */
using System.Numerics;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.Util;
using Client.Tests.Shell.Res;
using Engine.Art;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Art;

public sealed class ShellArtTests : IDisposable
{
    private readonly MediaScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Size in design units, at 100 to the unit: a sprite 320 pixels wide with 200 pixels per unit
    /// measures 160.
    /// </summary>
    private static Vector2 NativeSize(Sprite s) => s.Rect.Size * (100f / s.PixelsPerUnit);

    [Fact]
    public void EveryAvatarNumberHasAPortraitOfItsOwn()
    {
        var seen = new HashSet<string>();
        for (int n = 0; n <= Client.Shell.Art.ShellArt.LastAvatar; n++)
        {
            var sprite = ArtLibrary.GetSprite("UserIcon", n.ToString(System.Globalization.CultureInfo.InvariantCulture))
                ?? throw new InvalidOperationException("no avatar " + n);
            var texture = sprite.Texture!;
            var rect = sprite.Rect;
            // A rough fingerprint of the portrait: the green byte of every third pixel in every
            // third row, divided by 32 to give one digit from 0 to 7. A green of 200 gives 6.
            // Slight shade differences mostly vanish, so portraits must differ visibly to pass.
            var rows = new System.Text.StringBuilder();
            for (int y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y += 3)
            {
                for (int x = (int)rect.X; x < (int)(rect.X + rect.Width); x +=
                    3) rows.Append(texture.Pixels[(y * texture.Width + x) * 4 + 1] / 32);
            }
            // Add returns false when the fingerprint is already in the set, which catches a repeat
            // of any earlier avatar and not just the previous one.
            Assert.True(seen.Add(rows.ToString()), "avatar " + n + " looks like an earlier one");
        }
    }

    [Theory]
    [InlineData("Common", "btn_green")]
    [InlineData("Common", "dialog_panel")]
    [InlineData("Common", "frame_navy_dark")]
    [InlineData("MainUI", "exp_bar_bg")]
    public void SlicedArtLeavesAStretchableMiddle(string atlas, string name)
    {
        var s = SpriteManager.GetSprite(atlas, name)!;

        Assert.True(s.Border.IsSet);
        // If the two borders met or overlapped, no source pixels would be left to stretch between
        // them.
        Assert.True(s.Border.Left + s.Border.Right < s.Rect.Width);
        Assert.True(s.Border.Bottom + s.Border.Top < s.Rect.Height);
    }

    /// <summary>
    /// Sizes are in design units, not pixels. "Rankpage" and "matchPage" are spelled with different
    /// capitals than elsewhere, so these cases also require the atlas lookup to ignore case.
    /// </summary>
    [Theory]
    [InlineData("Common", "btn_green", 160, 84)]
    [InlineData("Common", "dialog_panel", 112, 112)]
    [InlineData("Common", "frame_navy_dark", 96, 96)]
    [InlineData("Common", "icon_heart", 64, 64)]
    [InlineData("MainUI", "exp_bar_bg", 160, 32)]
    [InlineData("LoginUI", "loading_bar_teal", 160, 32)]
    [InlineData("StartUI", "bar_glow_gold", 64, 64)]
    [InlineData("Common_new", "a_3", 64, 64)]
    [InlineData("Common_new", "XP_1", 64, 64)]
    [InlineData("RankLeague", "League_3", 120, 130)]
    [InlineData("RankLeague", "League_9_t", 240, 64)]
    [InlineData("RankPage", "no2", 72, 72)]
    [InlineData("Rankpage", "frm44", 96, 96)]
    [InlineData("MatchPage", "pre_50", 88, 88)]
    [InlineData("matchPage", "pre_30_r", 96, 44)]
    [InlineData("UserIcon", "20", 100, 100)]
    [InlineData("Iconbox", "item_frm1_12", 128, 128)]
    [InlineData("RoomVSTitle", "Title_Tessarine", 360, 96)]
    [InlineData("ShopPage", "6", 112, 96)]
    [InlineData("TicketCash", "amazon", 112, 76)]
    public void TheAppsNamesArePaintedAtTheirSizes(string atlas, string name, float width, float height)
    {
        var sprite = SpriteManager.GetSprite(atlas, name);

        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(width, height), NativeSize(sprite));
        Assert.False(ArtLibrary.IsPlaceholder(sprite));
    }

    /// <summary>
    /// Mostly near misses of valid names: League_10 follows the last tier, item_frm1_13 comes right
    /// after a painted 12, and "Commons" is one letter off. Each must give null, since callers rely
    /// on that to fall back or hide.
    /// </summary>
    [Theory]
    [InlineData("Common", "btn_chartreuse")]
    [InlineData("Common", "icon_zorblax")]
    [InlineData("Common_new", "a_4")]
    [InlineData("MatchPage", "pre_-1")]
    [InlineData("MatchPage", "pre_0")]
    [InlineData("RankLeague", "League_10")]
    [InlineData("UserIcon", "57")]
    [InlineData("Iconbox", "item_frm1_13")]
    [InlineData("RoomVSTitle", "Title_Jade")]
    [InlineData("Level", "x")]
    [InlineData("TicketCash", "gift card")]
    [InlineData("Commons", "btn_green")]
    public void NamesNoRecipeCoversGiveNone(string atlas, string name) => Assert.Null(SpriteManager.GetSprite(atlas, name));

    /// <summary>
    /// Number 5 has a portrait and is shown as asked, while 57 has none and falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(5, "5")]
    [InlineData(57, "1")]
    public void AnAvatarNumberWithoutArtShowsAvatar1(int headIndex, string shown)
    {
        var image = Node.CreateUI("icon").AddComponent<UIImage>();

        _Utils.SetUserAvatar(image, null, headIndex);

        // Compares by reference, so the lookup must return the same sprite object each time it is
        // asked for a name.
        Assert.Same(SpriteManager.GetSprite(_Utils.UserIconAtlas, shown), image.Sprite);
    }

    [Theory]
    [InlineData("Tessarine", true)]
    [InlineData("Jade", false)]
    public void ARoomTitleWithoutArtHidesItsParent(string theme, bool shown)
    {
        // The image needs a parent of its own, because that node and not the image is switched off
        // when the art is missing.
        var parent = Node.CreateUI("title");
        var image = Node.CreateUI("bg", parent).AddComponent<UIImage>();

        _Global.Set_TitleBG(image, theme);

        Assert.Equal(shown, parent.ActiveSelf);
        Assert.Equal(shown, image.Sprite != null);
    }
}
