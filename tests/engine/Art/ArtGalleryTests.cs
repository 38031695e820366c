/*
 * Paints a broad selection of the art library's sprites onto two contact sheets and saves them as
 * PNG files for viewing by eye. Sprites are fetched by atlas and name and added in order, with
 * NewRow dividing the groups; the first canvas gives the wide view and the second shows a few
 * double-resolution sprites larger. The files go into an artifacts folder beside the test
 * binaries, and the gallery is read back to check that it starts like a PNG.
 */
using Engine.Art;
using Engine.Graphics;
using Engine.Imaging;

namespace Engine.Tests.Art;

public class ArtGalleryTests
{
    /// <summary>
    /// The order matters: a colour's index plus one is the number in its sprite name, as in
    /// bub_1_red and bub_4_blue.
    /// </summary>
    private static readonly string[] colours = ["red", "yellow", "green", "blue", "pink", "purple"];

    [Fact]
    public void GalleryOfPaintedSpritesIsSavedAsPng()
    {
        var g = new GalleryCanvas(1800, 2300, 1.5f);
        for (int i = 0; i < colours.Length; i++) g.Add(ArtLibrary.GetSprite("BubbleDialog", $"bub_{i + 1}_{colours[i]}@2x"));
        for (int i = 0; i < colours.Length; i++)
        {
            // Takes the next colour along, wrapping at the end: i = 5 gives index 0, bub_1_red.
            // Each half bubble therefore lies over a full one of another colour and stands out.
            var full = ArtLibrary.GetSprite("BubbleDialog", $"bub_{(i + 1) % 6 + 1}_{colours[(i + 1) % 6]}@2x");
            var half = ArtLibrary.GetSprite("BubbleDialog", $"bub_{i + 1}_{colours[i]}_half@2x");
            // Add returns where it placed the sprite, and the half is drawn at that same spot.
            var (x, y) = g.Add(full);
            // Draw is given canvas pixels, so the side of 70 is multiplied by the canvas scale of
            // 1.5, making 105.
            g.Draw(half, x, y, (int)(70 * 1.5f), (int)(70 * 1.5f));
        }
        g.NewRow();
        for (int i = 0; i < colours.Length; i++)
        {
            var dash = ArtLibrary.GetSprite("BubbleDialog", $"bub_line_{i + 1}_{colours[i]}@2x");
            // Four in a row show how the dashes look when repeated.
            for (int k = 0; k < 4; k++) g.Add(dash);
        }
        g.NewRow();
        // Sprites outside a named atlas are asked for with an empty atlas name. All the buttons
        // get the same size, so their shapes can be compared.
        foreach (var (atlas, name) in new[] { ("", "btn_green"), ("", "btn_teal"), ("", "btn_purple"), ("", "button_red"), ("MatchPage", "a6"), ("MatchPage", "a10"), ("RankPage", "btn05"), ("RankPage", "btn06") })
            g.Add(ArtLibrary.GetSprite(atlas, name), 200, 76);
        g.NewRow();
        g.Add(ArtLibrary.GetSprite("", "dialog_panel"), 320, 220);
        g.Add(ArtLibrary.GetSprite("", "panel_dark"), 260, 220);
        g.Add(ArtLibrary.GetSprite("RankPage", "frm44"), 300, 90);
        g.Add(ArtLibrary.GetSprite("RankPage", "frm23"), 300, 90);
        // The track and the two fills share a height of 32 but have different widths, so the bar
        // art is seen at several lengths.
        g.Add(ArtLibrary.GetSprite("", "progress_bg"), 260, 32);
        g.Add(ArtLibrary.GetSprite("", "progress_fill"), 180, 32);
        g.Add(ArtLibrary.GetSprite("", "bar_fill_gold"), 120, 32);
        g.NewRow();
        // These use the one-string lookup, which also accepts "atlas/name"; with no slash the
        // whole string is the sprite name.
        foreach (var icon in new[] { "icon_coin", "icon_cash", "icon_ticket", "icon_heart", "icon_star", "icon_clock", "icon_close", "icon_back",
                     "icon_settings", "icon_trophy", "icon_gift", "icon_lock", "icon_check", "icon_medal", "icon_avatar", "icon_video",
                     "icon_play", "icon_plus", "icon_info", "icon_help", "icon_home", "icon_shop", "icon_sound", "icon_crown", "icon_xp",
                     "arrow_up", "arrow_down", "icon_next", "icon_minus" })
            g.Add(ArtLibrary.GetSprite(icon));
        g.NewRow();
        foreach (var (atlas, name) in new[] { ("Common_new", "a_1"), ("Common_new", "a_2"), ("Common_new", "a_3"), ("Common_new", "a_6"), ("Common_new", "a_7"),
                     ("Common_new", "elm39"), ("Common_new", "elm40"), ("Common_new", "elm41"), ("Common_new", "elm42"), ("RankLeague", "rankarrowup"),
                     ("RankLeague", "rankarrow"), ("RankLeague", "rankarrowdown"), ("MatchPage", "pre_50"), ("MatchPage", "pre_30_r"), ("", "activity_icon_MoreGet2"),
                     ("Common_new", "match_elm02_bingo") })
            g.Add(ArtLibrary.GetSprite(atlas, name));
        g.NewRow();
        // Tiers 0 to 9 inclusive, ten badges at one size.
        for (int tier = 0; tier <= 9; tier += 1) g.Add(ArtLibrary.GetSprite("RankLeague", $"League_{tier}"), 80, 87);
        g.NewRow();
        g.Add(ArtLibrary.GetSprite("RankLeague", "League_2_t"));
        g.Add(ArtLibrary.GetSprite("RankLeague", "League_6_t"));
        g.Add(ArtLibrary.GetSprite("RoomVSTitle", "Title_Tessarine"));
        g.NewRow();
        for (int i = 0; i < 5; i++) g.Add(ArtLibrary.GetSprite("UserIcon", i.ToString()));
        foreach (var n in new[] { "00", "03", "05", "09" }) g.Add(ArtLibrary.GetSprite("Iconbox", $"item_frm1_{n}"));
        g.Add(ArtLibrary.GetSprite("TicketCash", "amazon"));
        g.Add(ArtLibrary.GetSprite("ShopPage", "2"));
        g.Add(ArtLibrary.GetSprite("ShopPage", "6"));
        g.NewRow();
        // Iterating the string yields characters, and each digit is itself a sprite name in the
        // Level atlas.
        foreach (var d in "0123456789") g.Add(ArtLibrary.GetSprite("Level", d.ToString()));
        g.Add(ArtLibrary.GetSprite("MatchUI", "3"));
        g.Add(ArtLibrary.GetSprite("", "glow"));
        g.Add(ArtLibrary.GetSprite("", "particle_dot"));
        g.Add(ArtLibrary.GetSprite("", "sparkle_gold"));
        g.Add(ArtLibrary.GetSprite("", "zorblax_widget_7"));
        g.Add(ArtLibrary.GetSprite("Common_new", "qqq"));
        g.Add(ArtLibrary.GetSprite("bg_game_Tessarine", "top"), 250, 178);
        // 150 by 267 is close to a 9:16 portrait screen.
        g.Add(ArtLibrary.GetSprite("", "bg_main"), 150, 267);

        var zoom = new GalleryCanvas(1200, 1500, 3f);
        zoom.Add(ArtLibrary.GetSprite("BubbleDialog", "bub_1_red@2x"));
        zoom.Add(ArtLibrary.GetSprite("BubbleDialog", "bub_4_blue@2x"));
        zoom.Add(ArtLibrary.GetSprite("BubbleDialog", "bub_2_yellow_half@2x"));
        zoom.Add(ArtLibrary.GetSprite("BubbleDialog", "bub_line_3_green@2x"));
        zoom.Add(ArtLibrary.GetSprite("", "btn_green@2x"), 160, 70);
        zoom.NewRow();
        foreach (var icon in new[] { "icon_coin@2x", "icon_ticket@2x", "icon_gear@2x", "icon_trophy@2x", "icon_gift@2x" }) zoom.Add(ArtLibrary.GetSprite(icon));
        zoom.NewRow();
        zoom.Add(ArtLibrary.GetSprite("RankLeague", "League_7@2x"));
        zoom.Add(ArtLibrary.GetSprite("RankPage", "no1@2x"));
        zoom.Add(ArtLibrary.GetSprite("Level", "7@2x"));
        zoom.Add(ArtLibrary.GetSprite("", "odd_thing@2x"));
        zoom.NewRow();
        zoom.Add(ArtLibrary.GetSprite("RoomVSTitle", "Title_LuckyStar@2x"));

        string folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        // Creating a folder that already exists does nothing, and the writes below replace earlier
        // files, so the test can be rerun in place.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "art-zoom.png"), PngEncoder.Encode(zoom.Texture));
        File.WriteAllBytes(Path.Combine(folder, "art-gallery.png"), PngEncoder.Encode(g.Texture));
        // The raw atlas page shows how sprites were packed. It is read after the lookups above
        // because index 0 needs a page to exist.
        File.WriteAllBytes(Path.Combine(folder, "art-page-0.png"), PngEncoder.Encode(ArtLibrary.Pages[0]));
        var bytes = File.ReadAllBytes(Path.Combine(folder, "art-gallery.png"));
        // A PNG file begins with the byte 0x89 followed by the letters PNG; the first two bytes
        // are checked on the file as written to disk.
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal((byte)'P', bytes[1]);
    }
}
