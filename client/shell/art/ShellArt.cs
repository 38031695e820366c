using System.Globalization;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>The recipes of the app's shared atlases: the common widgets and icons, the currency and rank codes, league badges, avatars and
/// frames, titles, digits and shop art.</summary>
/// <remarks>Every name is registered by itself or as a family whose members are listed in the family's comment; any other name is
/// missing.</remarks>
public static class ShellArt
{
    /// <summary>Atlas of the common widgets: panels, frames, rows, buttons, icons and backgrounds.</summary>
    public const string CommonAtlas = "Common";

    /// <summary>Atlas of the shared currency, rank and result codes.</summary>
    public const string CommonNewAtlas = "Common_new";

    /// <summary>Built-in avatar numbers: "0" (the placeholder shown while a picture downloads) and the avatars 1 to 20.</summary>
    public const int LastAvatar = 20;

    /// <summary>Avatar frame numbers with a still frame ("item_frm1_00" to "item_frm1_12").</summary>
    public const int LastStillFrame = 12;

    /// <summary>Piles of the shop, "1" to "6".</summary>
    public const int LastShopPile = 6;

    /// <summary>Room themes that ship art: a title banner and card art here and a game background in the round's art.</summary>
    public static IReadOnlyList<string> RoomThemes { get; } = [.. RoomThemeArt.Themes.Select(t => t.Name)];

    /// <summary>Registers every recipe of the shared atlases with the art library.</summary>
    public static void Register()
    {
        RegisterCommon();
        RegisterCodes();
        RegisterRanks();
        RegisterPeople();
        RegisterLettering();
        ArtValueFont.Register();
        StartArt.Register();
        PaymentArt.Register();
        RoomThemeArt.Register();
    }

    // Widgets of the common atlas.
    private static void RegisterCommon()
    {
        ArtLibrary.Register(CommonAtlas, "dialog_panel", PanelArt.Light);
        // "frame_<colour>" and "row_<colour>", optionally ending "_dark": dark frames edged in the colour.
        ArtLibrary.RegisterFamily(CommonAtlas, "frame_<colour>",
            r => r.Words.Count >= 2 && r.Words[0] is "frame" or "row" && ColourWords(r, 1),
            PanelArt.PaintDark);
        // "btn_<colour>": buttons of a colour.
        ArtLibrary.RegisterFamily(CommonAtlas, "btn_<colour>", r => r.Words.Count == 2 && r.Words[0] == "btn" && ColourWords(r, 1),
            ButtonArt.Paint);
        // "icon_<kind>": the icon set.
        ArtLibrary.RegisterFamily(CommonAtlas, "icon_<kind>",
            r => r.Words.Count == 2 && r.Words[0] == "icon" && IconArt.Knows(r.Words[1]), IconArt.Paint);
        // "bg_main_<colour>": full screen backgrounds lit in the colour.
        ArtLibrary.RegisterFamily(CommonAtlas, "bg_main_<colour>",
            r => r.Words.Count == 3 && r.Words[0] == "bg" && r.Words[1] == "main" && ColourWords(r, 2),
            BackgroundArt.Paint);
    }

    // Currency, rank and result codes of the shared atlas.
    private static void RegisterCodes()
    {
        const string common = CommonNewAtlas;
        ArtLibrary.Register(common, "a_1", r => Icon(r, IconArt.Coin));
        ArtLibrary.Register(common, "a_2", r => Icon(r, "ticket"));
        ArtLibrary.Register(common, "a_3", r => Icon(r, IconArt.Cash));
        ArtLibrary.Register(common, "a_6", r => Icon(r, c => IconArt.Medal(c, ArtPalette.Gold)));
        ArtLibrary.Register(common, "a_7", r => Icon(r, c => IconArt.Medal(c, ArtPalette.Green)));
        ArtLibrary.Register(common, "xp_1", r => Icon(r, "xp"));
        for (int place = 1; place <= 3; place++)
        {
            int p = place;
            ArtLibrary.Register(common, "elm" + (38 + place).ToString(CultureInfo.InvariantCulture), r => BadgeArt.PlaceMedal(r, p));
        }
        ArtLibrary.Register(common, "elm42", r => BadgeArt.PlaceMedal(r, 0));
        ArtLibrary.Register(common, "match_elm01_bingo", r => Icon(r, IconArt.Cash));
        ArtLibrary.Register(common, "match_elm03_bingo", r => Icon(r, IconArt.Coin));
        ArtLibrary.Register(common, "match_elm02_bingo", r => BadgeArt.Tag(r, "CASH", ArtPalette.Gold));
        ArtLibrary.Register(common, "match_elm04_bingo", r => BadgeArt.Tag(r, "COINS", ArtPalette.Green));
        ArtLibrary.Register(common, "prize_pool", r => BadgeArt.Tag(r, "POOL", ArtPalette.Purple));
        ArtLibrary.Register(common, "frmbg01", r => PanelArt.Dark(r, ArtPalette.Teal));
        ArtLibrary.Register(common, "frmbg02", r => PanelArt.Dark(r, ArtPalette.Purple));
        ArtLibrary.Register(common, "a8", r => ButtonArt.Button(r, ArtPalette.Green));
        ArtLibrary.Register(common, "a10", r => ButtonArt.Button(r, ArtPalette.Grey));

        ArtLibrary.Register("MatchPage", "a5", r => ButtonArt.Button(r, ArtPalette.Green));
        ArtLibrary.Register("MatchPage", "a8", r => ButtonArt.Button(r, ArtPalette.Green));
        ArtLibrary.Register("MatchPage", "a6", r => ButtonArt.Button(r, ArtPalette.Orange));
        ArtLibrary.Register("MatchPage", "a10", r => ButtonArt.Button(r, ArtPalette.Grey));
        // "pre_<percent>" bursts and "pre_<percent>_r" tags for bonus percents from 1 up.
        ArtLibrary.RegisterFamily("MatchPage", "pre_<percent>", IsBonusBadge,
            r => r.Words[^1] == "r" ? BadgeArt.Tag(r, $"+{r.Words[1]}%", ArtPalette.Red)
                : BadgeArt.Burst(r, $"+{r.Words[1]}%", ArtPalette.Red));
    }

    // League badges, ranks and their rows.
    private static void RegisterRanks()
    {
        for (int tier = 0; tier <= 9; tier++)
        {
            int t = tier;
            string number = tier.ToString(CultureInfo.InvariantCulture);
            ArtLibrary.Register("RankLeague", "League_" + number, r => BadgeArt.LeagueShield(r, t));
            ArtLibrary.Register("RankLeague", "League_" + number + "_t", r => BadgeArt.LeagueRibbon(r, t));
        }
        ArtLibrary.Register("RankLeague", BadgeArt.TwinkleName, BadgeArt.Twinkle);
        ArtLibrary.Register("RankLeague", "rankarrowup", r => BadgeArt.RankChange(r, 1));
        ArtLibrary.Register("RankLeague", "rankarrow", r => BadgeArt.RankChange(r, 0));
        ArtLibrary.Register("RankLeague", "rankarrowdown", r => BadgeArt.RankChange(r, -1));

        for (int place = 1; place <= 3; place++)
        {
            int p = place;
            ArtLibrary.Register("RankPage", "no" + place.ToString(CultureInfo.InvariantCulture), r => BadgeArt.PlaceMedal(r, p));
        }
        ArtLibrary.Register("RankPage", "btn05", r => ButtonArt.Button(r, ArtPalette.Gold));
        ArtLibrary.Register("RankPage", "btn06", r => ButtonArt.Button(r, Color.FromRgb(0x2A8FD0)));
        Panels("RankPage", ArtPalette.Teal, "frm44", "frm42");
        Panels("RankPage", ArtPalette.IndigoLight, "frm23", "frm22");
        Panels("MainUI", ArtPalette.Teal, "frm43");
        Panels("MainUI", ArtPalette.IndigoLight, "frm06");
        Panels("BigRewards", ArtPalette.Teal, "frm51");
        Panels("BigRewards", ArtPalette.IndigoLight, "frm50");
    }

    // Avatars, avatar frames and gift cards.
    private static void RegisterPeople()
    {
        for (int avatar = 0; avatar <= LastAvatar; avatar++) ArtLibrary.Register("UserIcon", avatar.ToString(CultureInfo.InvariantCulture),
            AvatarArt.Avatar);
        for (int frame = 0; frame <= LastStillFrame; frame++) ArtLibrary.Register("Iconbox",
            "item_frm1_" + frame.ToString("D2", CultureInfo.InvariantCulture), AvatarArt.Frame);
        // Any brand name of letters and digits: a gift card in a colour of the brand with its initials.
        ArtLibrary.RegisterFamily("TicketCash", "<brand>", r => r.BaseName.Length > 0 && r.BaseName.All(char.IsAsciiLetterOrDigit),
            BadgeArt.GiftCard);
        for (int pile = 1; pile <= LastShopPile; pile++)
        {
            int p = pile;
            ArtLibrary.Register("ShopPage", pile.ToString(CultureInfo.InvariantCulture), r => IconArt.MoneyPile(r, p));
        }
    }

    // Digits, titles and lettering.
    private static void RegisterLettering()
    {
        TextArt.Tones = new LetteringTones(ArtPalette.Shadow, ArtPalette.Deep);
        for (char d = '0'; d <= '9'; d++)
        {
            string digit = d.ToString();
            ArtLibrary.Register("Level", digit, r => TextArt.Lettering(r, digit, ArtPalette.Gold));
            ArtLibrary.Register("MatchUI", digit, r => TextArt.Lettering(r, digit, ArtPalette.Teal));
        }
        foreach (var theme in RoomThemes)
        {
            var t = RoomThemeArt.Of(theme);
            ArtLibrary.Register("RoomVSTitle", "Title_" + theme, r => RoomTitleArt.Paint(r, t));
        }
    }

    private static void Panels(string atlas, Color edge, params string[] names)
    {
        foreach (var name in names) ArtLibrary.Register(atlas, name, r => PanelArt.Dark(r, edge));
    }

    private static bool ColourWords(ArtRequest r, int from)
    {
        for (int i = from; i < r.Words.Count; i++)
        {
            if (!ArtPalette.TryGetFamilyColor(r.Words[i], out _)) return false;
        }
        return true;
    }

    private static bool IsBonusBadge(ArtRequest r) =>
        r.Words.Count is 2 or 3 && r.Words[0] == "pre" &&
        int.TryParse(r.Words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int percent) && percent > 0 &&
        (r.Words.Count == 2 || r.Words[2] == "r") && !r.BaseName.Contains('-');

    internal static PaintedImage Icon(ArtRequest r, Action<PaintCanvas> draw)
    {
        var c = ArtKit.Canvas(r, IconArt.Size, IconArt.Size);
        draw(c);
        return new PaintedImage(c);
    }

    private static PaintedImage Icon(ArtRequest r, string kind) => Icon(r, c => IconArt.Draw(c, kind));
}
