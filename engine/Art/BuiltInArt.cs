/*
 * Yields a table of rules, each pairing a test on an art request with the painter to run when the
 * test passes. Rules with a null atlas come first and look at words, key prefixes or parsed
 * numbers; rules tied to one atlas follow and mostly compare the whole key with fixed sprite
 * codes. Painter lambdas go back to the request for what they draw, using the small helpers below
 * the table to pull out a tier, percentage, direction or digit text. Listing the rules paints
 * nothing, since painters are delegates, and the class keeps no state, so the order of the yields
 * is what an edit must preserve.
 */
using System.Globalization;
using Engine.Graphics;

namespace Engine.Art;

/// <summary>The built-in painter table: family painters found by words of the name, then the app's atlas sprite codes.</summary>
/// <remarks>Order matters: within each group (any atlas, one atlas) later entries win over earlier ones.</remarks>
internal static class BuiltInArt
{
    /// <summary>Every built-in rule as (atlas or null for any, pattern, painter).</summary>
    public static IEnumerable<(string? Atlas, Predicate<ArtRequest> Match, Func<ArtRequest, PaintedImage> Paint)> Rules()
    {
        // Families by words of the name, for any atlas.
        yield return (null, PanelArt.MatchesDark, PanelArt.PaintDark);
        // A name accepted by both panel matchers is painted light, because this entry comes after
        // the dark one.
        yield return (null, PanelArt.MatchesLight, PanelArt.PaintLight);
        yield return (null, BackgroundArt.Matches, BackgroundArt.Paint);
        yield return (null, ButtonArt.Matches, ButtonArt.Paint);
        yield return (null, BarArt.Matches, BarArt.Paint);
        yield return (null, IconArt.Matches, IconArt.Paint);
        yield return (null, GlowArt.Matches, GlowArt.Paint);
        // The range test keeps other numbers out, so PlaceMedal gets only 1, 2 or 3 from this
        // rule.
        yield return (null, r => r.HasAny("rank", "place", "no", "top", "pos") && r.Number(0) is >= 1 and <= 3,
            r => BadgeArt.PlaceMedal(r, r.Number(0)));
        // One rule serves two looks: a title-like word picks the ribbon, any other league name
        // gets the shield, and both take the same tier.
        yield return (null, r => r.Has("league"), r => r.HasAny("t", "title", "ribbon", "banner", "name")
            ? BadgeArt.LeagueRibbon(r, LeagueTier(r)) : BadgeArt.LeagueShield(r, LeagueTier(r)));
        yield return (null, r => r.Key.StartsWith("rankarrow", StringComparison.Ordinal), r => BadgeArt.RankChange(r, ArrowDirection(r.Key)));
        // The slice drops "title" and the one character after it, so "title_shop" is lettered from
        // "shop". Requiring more than 6 characters keeps the slice from being empty.
        yield return (null, r => r.Key.StartsWith("title", StringComparison.Ordinal) && r.BaseName.Length > 6,
            r => TextArt.TitleBanner(r, TextArt.Title(r.BaseName[6..])));
        yield return (null, IsDigitName, r => TextArt.Lettering(r, DigitText(r), ArtPalette.Gold));
        // The label is fixed: "2X" is drawn whatever number the name carries.
        yield return (null, r => r.Key.Contains("moreget", StringComparison.Ordinal), r => BadgeArt.Burst(r, "2X", ArtPalette.Red));
        yield return (null, r => r.Key.StartsWith("item_frm", StringComparison.Ordinal) || (r.Has("avatar") && r.Has("frame")), AvatarArt.Frame);
        yield return (null, BubbleArt.Matches, BubbleArt.Paint);

        // The app's atlases and sprite codes.
        const string common = "Common_new";
        // The type of the second argument picks the Icon overload: a kind name goes through
        // IconArt.Draw, while a delegate paints on the canvas itself.
        yield return (common, Named("a_1"), r => Icon(r, IconArt.Coin));
        yield return (common, Named("a_2"), r => Icon(r, "ticket"));
        yield return (common, Named("a_3"), r => Icon(r, IconArt.Cash));
        yield return (common, Named("a_6"), r => Icon(r, c => IconArt.Medal(c, ArtPalette.Gold)));
        yield return (common, Named("a_7"), r => Icon(r, c => IconArt.Medal(c, ArtPalette.CoinGreen)));
        yield return (common, Named("xp_1"), r => Icon(r, "xp"));
        // Subtracting 38 turns the codes into places: 39 gives 1, 40 gives 2 and 41 gives 3.
        yield return (common, Named("elm39", "elm40", "elm41"), r => BadgeArt.PlaceMedal(r, r.Number(39) - 38));
        yield return (common, Named("elm42"), r => BadgeArt.PlaceMedal(r, 0));
        yield return (common, Named("match_elm01_bingo"), r => Icon(r, IconArt.Cash));
        yield return (common, Named("match_elm03_bingo"), r => Icon(r, IconArt.Coin));
        // Codes 01 and 03 are pictures, while 02 and 04 are the matching word labels.
        yield return (common, Named("match_elm02_bingo"), r => BadgeArt.Tag(r, "CASH", ArtPalette.Gold));
        yield return (common, Named("match_elm04_bingo"), r => BadgeArt.Tag(r, "COINS", ArtPalette.CoinGreen));
        yield return (common, Named("frmbg01"), r => PanelArt.Dark(r, ArtPalette.Teal));
        yield return (common, Named("frmbg02"), r => PanelArt.Dark(r, ArtPalette.Purple));

        // Here only the word "t" selects the ribbon, unlike the league rule for any atlas, which
        // also accepts words such as "title" or "banner".
        yield return ("RankLeague", r => r.Key.StartsWith("league", StringComparison.Ordinal),
            r => r.Has("t") ? BadgeArt.LeagueRibbon(r, LeagueTier(r)) : BadgeArt.LeagueShield(r, LeagueTier(r)));

        yield return ("RankPage", Named("no1", "no2", "no3"), r => BadgeArt.PlaceMedal(r, r.Number(1)));
        yield return ("RankPage", Named("btn05"), r => ButtonArt.Button(r, ArtPalette.Gold));
        yield return ("RankPage", Named("btn06"), r => ButtonArt.Button(r, Color.FromRgb(0x2A8FD0)));
        yield return ("RankPage", Named("frm44", "frm42"), r => PanelArt.Dark(r, ArtPalette.Teal));
        yield return ("RankPage", Named("frm23", "frm22"), r => PanelArt.Dark(r, ArtPalette.IndigoLight));
        yield return ("MainUI", Named("frm43"), r => PanelArt.Dark(r, ArtPalette.Teal));
        yield return ("MainUI", Named("frm06"), r => PanelArt.Dark(r, ArtPalette.IndigoLight));
        yield return ("BigRewards", Named("frm51"), r => PanelArt.Dark(r, ArtPalette.Teal));
        yield return ("BigRewards", Named("frm50"), r => PanelArt.Dark(r, ArtPalette.IndigoLight));

        yield return ("MatchPage", Named("a5", "a8"), r => ButtonArt.Button(r, ArtPalette.CoinGreen));
        yield return ("MatchPage", Named("a6"), r => ButtonArt.Button(r, ArtPalette.BallOrange));
        yield return ("MatchPage", Named("a10"), r => ButtonArt.Button(r, ArtPalette.Grey));
        // A last word of "r" selects the tag and anything else the burst. With the words "pre",
        // "50" and "r" the tag reads "+50%".
        yield return ("MatchPage", r => r.Key.StartsWith("pre_", StringComparison.Ordinal),
            r => r.Words[^1] == "r" ? BadgeArt.Tag(r, $"+{Percent(r)}%", ArtPalette.Red) : BadgeArt.Burst(r, $"+{Percent(r)}%", ArtPalette.Red));

        yield return ("Iconbox", r => r.Key.StartsWith("item_frm", StringComparison.Ordinal), AvatarArt.Frame);
        yield return ("UserIcon", _ => true, AvatarArt.Avatar);
        // Only the length is tested, so any name of up to three characters is lettered exactly as
        // written.
        yield return ("Level", r => r.BaseName.Length <= 3, r => TextArt.Lettering(r, r.BaseName, ArtPalette.Gold));
        yield return ("MatchUI", r => r.BaseName.Length <= 3, r => TextArt.Lettering(r, r.BaseName, ArtPalette.Teal));
        yield return ("RoomVSTitle", r => r.Key.StartsWith("title_", StringComparison.Ordinal), r => TextArt.TitleBanner(r, TextArt.Title(r.BaseName[6..])));
        yield return ("TicketCash", _ => true, BadgeArt.GiftCard);
        yield return ("ShopPage", r => r.Words.Count == 1 && r.Number(-1) >= 0, r => IconArt.MoneyPile(r, r.Number(1)));
    }

    /// <summary>
    /// Compares the whole key, case included, so a listed code never matches a longer name that
    /// merely begins with it.
    /// </summary>
    private static Predicate<ArtRequest> Named(params string[] keys) => r => Array.IndexOf(keys, r.Key) >= 0;

    /// <summary>
    /// Makes a fresh canvas at the icon design size for each call, lets the delegate paint on it,
    /// then wraps it as the result.
    /// </summary>
    private static PaintedImage Icon(ArtRequest r, Action<PaintCanvas> draw)
    {
        var c = ArtKit.Canvas(r, IconArt.Size, IconArt.Size);
        draw(c);
        return new PaintedImage(c);
    }

    private static PaintedImage Icon(ArtRequest r, string kind) => Icon(r, c => IconArt.Draw(c, kind));

    /// <summary>
    /// Takes the first word made only of digits: 3 stays 3, 12 is capped to 9, and a name without
    /// such a word gives 0.
    /// </summary>
    private static int LeagueTier(ArtRequest r) => Math.Min(r.Words.Where(w => w.All(char.IsAsciiDigit)).Select(w => int.Parse(w, CultureInfo.InvariantCulture)).FirstOrDefault(), 9);

    private static int ArrowDirection(string key) => key.EndsWith("up", StringComparison.Ordinal) ? 1 : key.EndsWith("down", StringComparison.Ordinal) ? -1 : 0;

    /// <summary>
    /// Works like LeagueTier but without the cap, so 50 stays 50; with no all-digit word the result
    /// is 0.
    /// </summary>
    private static int Percent(ArtRequest r) => r.Words.Where(w => w.All(char.IsAsciiDigit)).Select(w => int.Parse(w, CultureInfo.InvariantCulture)).FirstOrDefault();

    /// <summary>
    /// Accepts a lone digit such as "7", or exactly two words, one of them "num", "digit" or
    /// "number", with a number of zero or more.
    /// </summary>
    private static bool IsDigitName(ArtRequest r) =>
        (r.BaseName.Length == 1 && char.IsAsciiDigit(r.BaseName[0])) ||
        (r.HasAny("num", "digit", "number") && r.Words.Count == 2 && r.Number(-1) >= 0);

    private static string DigitText(ArtRequest r) => r.BaseName.Length == 1 ? r.BaseName : r.Words[^1];
}
