/*
 * Paints a wide choice of the app's sprites onto two canvases and saves them, with the first art
 * page, as PNG files. Art fetches each sprite and throws when there is none, so a missing name
 * fails the test, while the look of the result is left to the eye. GalleryCanvas places the
 * sprites from left to right, and NewRow separates the groups. The static placeholder switch of
 * ArtLibrary is changed on the way and put back by Dispose.
 */
using Client.Shell.App;
using Engine.Art;
using Engine.Graphics;
using Engine.Imaging;

namespace Client.Tests.Shell.Art;

/// <summary>Lays the app's painted sprites out on sheets a person can look at (artifacts/art-gallery.png, art-zoom.png and
/// art-page-0.png).</summary>
[Trait("Category", "Slow")]
public sealed class ArtGalleryTests : IDisposable
{
    /// <summary>
    /// The order matters: the position plus one is the number in the sprite name, as in bub_1_red
    /// and bub_6_purple.
    /// </summary>
    private static readonly string[] colours = ["red", "yellow", "green", "blue", "pink", "purple"];

    /// <summary>
    /// Read when the test object is created, before the test changes the static switch, so that
    /// Dispose can restore it for other tests.
    /// </summary>
    private readonly bool previousPlaceholders = ArtLibrary.ShowPlaceholders;

    public ArtGalleryTests() => ClientAssets.Register();

    public void Dispose() => ArtLibrary.ShowPlaceholders = previousPlaceholders;

    /// <summary>
    /// Turns a null result into an exception naming the atlas and sprite, since a bare null would
    /// fail later inside the canvas without saying which art was absent.
    /// </summary>
    private static Sprite Art(string atlas, string name) =>
        ArtLibrary.GetSprite(atlas, name) ?? throw new InvalidOperationException($"no art for {atlas}/{name}");

    [Fact]
    public void GalleryOfPaintedSpritesIsSavedAsPng()
    {
        // At 1.5 pixels per unit the 1800 pixels of width hold 1200 design units, margins
        // included.
        var g = new GalleryCanvas(1800, 2300, 1.5f);
        for (int i = 0; i < colours.Length; i++) g.Add(Art("BubbleDialog", $"bub_{i + 1}_{colours[i]}@2x"));
        for (int i = 0; i < colours.Length; i++)
        {
            // Takes the next colour, wrapping at the end: for i = 5 the full bubble is bub_1_red
            // beneath the purple half. Two different colours make the edge of the half visible.
            var full = Art("BubbleDialog", $"bub_{(i + 1) % 6 + 1}_{colours[(i + 1) % 6]}@2x");
            var half = Art("BubbleDialog", $"bub_{i + 1}_{colours[i]}_half@2x");
            var (x, y) = g.Add(full);
            // Drawn at the corner Add returned, so it covers the full bubble instead of taking a
            // place of its own. The size of 70 units is turned into pixels by hand because Draw
            // takes pixels: 70 * 1.5 = 105.
            g.Draw(half, x, y, (int)(70 * 1.5f), (int)(70 * 1.5f));
        }
        g.NewRow();
        for (int i = 0; i < colours.Length; i++)
        {
            var dash = Art("BubbleDialog", $"bub_line_{i + 1}_{colours[i]}@2x");
            // Four copies in a row show how the dash looks when repeated as a line.
            for (int k = 0; k < 4; k++) g.Add(dash);
        }
        g.NewRow();
        // The explicit size stretches the buttons, which shows whether their borders keep their
        // shape.
        foreach (var (atlas, name) in new[] { ("Common", "btn_green"), ("Common", "btn_teal"), ("Common", "btn_purple"),
            ("Common", "btn_red"), ("MatchPage", "a6"), ("MatchPage", "a10"), ("RankPage", "btn05"), ("RankPage", "btn06") })
            g.Add(Art(atlas, name), 200, 76);
        g.NewRow();
        g.Add(Art("Common", "dialog_panel"), 320, 220);
        g.Add(Art("Common", "frame_navy_dark"), 260, 220);
        g.Add(Art("RankPage", "frm44"), 300, 90);
        g.Add(Art("RankPage", "frm23"), 300, 90);
        g.Add(Art("Common", "row_navy_dark"), 300, 90);
        g.NewRow();
        foreach (var icon in new[] { "coin", "cash", "ticket", "heart", "star", "clock", "close", "back", "settings", "trophy", "gift",
            "lock", "check", "medal",
                     "avatar", "video", "play", "plus", "info", "help", "home", "shop", "sound", "crown", "xp", "up", "down",
                         "next", "minus" })
            g.Add(Art("Common", "icon_" + icon));
        g.NewRow();
        foreach (var (atlas, name) in new[] { ("Common_new", "a_1"), ("Common_new", "a_2"), ("Common_new", "a_3"), ("Common_new", "a_6"),
            ("Common_new", "a_7"),
                     ("Common_new", "elm39"), ("Common_new", "elm40"), ("Common_new", "elm41"), ("Common_new", "elm42"),
                         ("RankLeague", "rankarrowup"),
                     ("RankLeague", "rankarrow"), ("RankLeague", "rankarrowdown"), ("MatchPage", "pre_50"), ("MatchPage", "pre_30_r"),
                     ("Common_new", "match_elm02_bingo"), ("Common_new", "XP_1") })
            g.Add(Art(atlas, name));
        g.NewRow();
        for (int tier = 0; tier <= 9; tier += 1) g.Add(Art("RankLeague", $"League_{tier}"), 80, 87);
        g.NewRow();
        g.Add(Art("RankLeague", "League_2_t"));
        g.Add(Art("RankLeague", "League_6_t"));
        g.Add(Art("RoomVSTitle", "Title_Tessarine"));
        g.NewRow();
        for (int i = 0; i < 5; i++) g.Add(Art("UserIcon", i.ToString()));
        foreach (var n in new[] { "00", "03", "05", "09" }) g.Add(Art("Iconbox", $"item_frm1_{n}"));
        g.Add(Art("TicketCash", "amazon"));
        g.Add(Art("ShopPage", "2"));
        g.Add(Art("ShopPage", "6"));
        g.NewRow();
        foreach (var d in "0123456789") g.Add(Art("Level", d.ToString()));
        g.Add(Art("MatchUI", "3"));
        g.Add(Art("BubbleDialog", "glow_soft_white"));
        g.Add(Art("BubbleDialog", "halo_white"));
        g.Add(Art("BubbleDialog", "sparkle_white"));
        g.Add(Art("BubbleDialog", "guide_hand@2x"));
        // The next name has no art, so Art would throw without placeholders. The switch goes off
        // again straight afterwards, so that a missing name further down still fails instead of
        // showing a placeholder.
        ArtLibrary.ShowPlaceholders = true;
        g.Add(Art("Common", "zorblax_widget_7"));
        ArtLibrary.ShowPlaceholders = false;
        g.Add(Art("UI/GameBG/bg_game_Tessarine", "top"), 250, 178);
        g.Add(Art("Common", "bg_main_purple"), 150, 267);

        // Three pixels per unit, twice the scale of the gallery, for judging edges and fine
        // detail.
        var zoom = new GalleryCanvas(1200, 1500, 3f);
        zoom.Add(Art("BubbleDialog", "bub_1_red@2x"));
        zoom.Add(Art("BubbleDialog", "bub_4_blue@2x"));
        zoom.Add(Art("BubbleDialog", "bub_2_yellow_half@2x"));
        zoom.Add(Art("BubbleDialog", "bub_line_3_green@2x"));
        zoom.Add(Art("Common", "btn_green@2x"), 160, 70);
        zoom.NewRow();
        foreach (var icon in new[] { "icon_coin@2x", "icon_ticket@2x", "icon_settings@2x", "icon_trophy@2x",
            "icon_gift@2x" }) zoom.Add(Art("Common", icon));
        zoom.NewRow();
        zoom.Add(Art("RankLeague", "League_7@2x"));
        zoom.Add(Art("RankPage", "no1@2x"));
        zoom.Add(Art("Level", "7@2x"));
        zoom.NewRow();
        zoom.Add(Art("RoomVSTitle", "Title_Tessarine@2x"));

        // An empty name gives the artifacts folder itself, which must exist before the writes
        // below.
        string folder = Screenshots.Artifact("");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "art-zoom.png"), PngEncoder.Encode(zoom.Texture));
        File.WriteAllBytes(Path.Combine(folder, "art-gallery.png"), PngEncoder.Encode(g.Texture));
        // Saved after the painting above, so the page includes whatever sprites landed on it.
        File.WriteAllBytes(Path.Combine(folder, "art-page-0.png"), PngEncoder.Encode(ArtLibrary.Pages[0]));
        // Reads the file back from disk. 0x89 followed by 'P' is how the PNG signature starts, so
        // this proves that a PNG was written but says nothing about the picture.
        var bytes = File.ReadAllBytes(Path.Combine(folder, "art-gallery.png"));
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal((byte)'P', bytes[1]);
    }
}
