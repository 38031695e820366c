using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Bubble.View;
using Client.Home;
using Client.Money.Account;
using Client.Server.Diagnostics;
using Client.Shell.Anim;
using Client.Shell.Config;
using Client.Shell.Sound;
using Client.Shell.Util;
using Engine.Art;
using Engine.Audio;

namespace Client.Shell.App;

/// <summary>Registers the game's built-in assets with the engine (its art, sounds, stored curves and every screen's template); the app
/// calls it at start-up and every test world in its set-up.</summary>
/// <remarks>
/// The engine knows only the names registered here: any other sprite, atlas or sound name is missing. The development
/// setting <see cref="PlaceholdersSettingKey"/> ("true") makes missing sprite and sound names get labelled or generated
/// stand-ins instead.
/// </remarks>
public static class ClientAssets
{
    /// <summary>Setting key of the development switch that gives names without a recipe a stand-in ("true"); off by default.</summary>
    public const string PlaceholdersSettingKey = "dev_placeholders";

    private static readonly object gate = new();
    private static bool recipesRegistered;

    /// <summary>Registers every built-in asset; calling it again registers the resources again (after a resource reset) and changes nothing
    /// else.</summary>
    public static void Register()
    {
        lock (gate)
        {
            if (!recipesRegistered)
            {
                ShellArt.Register();
                BubbleArt.Register();
                HomeArt.Register();
                FrameArt.Register();
                AccountArt.Register();
                DiagnosticsArt.Register();
                SoundRecipes.Register();
                recipesRegistered = true;
            }
        }
        BuiltInCurves.Register();
        ScreenTable.Register();
        // The templates, effects and pictures the screens clone or show.
        BubbleScreenTemplates.Register();
        DiagnosticsScreenTemplates.Register();
        Client.Competition.RoomBackgrounds.Register();
        Money.OfferScreenTemplates.Register();
        Client.Competition.MatchArt.Register();
        Client.Competition.League.LeagueEffects.Register();
        FrameArt.RegisterStates();
        HomeEffects.Register();
        Client.Platform.AdPictures.Register();
        bool placeholders = PlaceholdersWanted();
        ArtLibrary.ShowPlaceholders = placeholders;
        AudioLibrary.UsePlaceholders = placeholders;
    }

    /// <summary>Paints on a worker thread, while the app starts, the art of the first screens in the order they ask for it: the login
    /// screen's (its background, logo, bar, buttons and avatars), then the home's (its background, amount glyphs, panels and bars, the
    /// turning wheel with its frames) and the guide's hand.</summary>
    /// <returns>The painting; the screens do not wait for it (a sprite not painted yet is painted where it is asked for).</returns>
    public static Task PaintStartUpArt() => ArtLibrary.PaintAhead(startUpArt);

    /// <summary>The names <see cref="PaintStartUpArt"/> paints, in its order.</summary>
    internal static IReadOnlyList<(string Atlas, string Name)> StartUpArt => startUpArt;

    /// <summary>Makes on a worker thread, while the app starts, every clip of the sound manager's list (the two music loops take longest),
    /// so the hall music step finds them made.</summary>
    /// <returns>The making; a clip not made yet is made where it is asked for.</returns>
    public static Task MakeStartUpSounds() => Task.Run(static () => AudioLibrary.Prewarm(SoundClips.Names));

    /// <summary>Paints on a worker thread, once, after the home screen shows, the art the home's next screens take longest to paint: the
    /// room cards' theme art the match tab's list shows when its rooms arrive, the pop-ups' sunburst and the offers' turning
    /// faces.</summary>
    /// <remarks>Only art those screens paint anyway is painted, so nothing stays resident that would not; painted on the main thread
    /// these took a frame of up to 200 ms when the room list filled.</remarks>
    /// <returns>The painting, or none when it was started before.</returns>
    public static Task? PaintNextArt() =>
        Interlocked.Exchange(ref nextArtStarted, 1) == 0 ? ArtLibrary.PaintAhead(nextArt) : null;

    private static int nextArtStarted;

    /// <summary>The art <see cref="PaintNextArt"/> paints, in order.</summary>
    internal static IReadOnlyList<(string Atlas, string Name)> NextArt => nextArt;

    // Shape-only recipes, the slowest first.
    private static readonly (string Atlas, string Name)[] nextArt =
    [
        .. RoomThemeArt.Themes.Select(t => (RoomThemeArt.Atlas, RoomThemeArt.FrontName(t.Name))),
        (HomePopArt.Atlas, "sunburst"),
        .. new[] { "face_first", "face_room" }.SelectMany(face =>
            Enumerable.Range(0,
                IconFrames.Count).Select(i => (Money.OfferArt.Atlas, IconFrames.FrameName(face, i))).Prepend((Money.OfferArt.Atlas, face))),
    ];

    private const string common = ShellArt.CommonAtlas;
    private const string commonNew = ShellArt.CommonNewAtlas;

    // Recipes of shapes and lettering, in the order the screens ask for them; the icons that depend on the player are left to the screens.
    private static readonly (string Atlas, string Name)[] startUpArt =
    [
        (common, "bg_main_purple"),
        .. new[] { "bub_1_red@2x", "bub_2_yellow@2x", "bub_5_pink@2x", "bub_6_purple@2x", "bub_4_blue@2x" }
            .Select(static n => (BallColors.AtlasName, n)),
        (AccountArt.Atlas, "loading_bar_bg"), (AccountArt.Atlas, "loading_bar_teal"), (common, "dialog_panel"),
        (_Utils.UserIconAtlas, "1"), (UserIconFrameAnimator.Atlas, "item_frm1_00"), (common, "btn_purple"), (common, "btn_blue"),
        (AccountArt.Atlas, "input_bg"), (common, "icon_avatar"), (common, "icon_gift"), (common, "frame_navy_dark"),
        (AccountArt.Atlas, "avatar_cell"), (common, "icon_check"),
        .. Enumerable.Range(2, AccountScreenTemplate.AvatarCount - 1)
            .Select(static i => (_Utils.UserIconAtlas, i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (common, "btn_green"), (common, "icon_lock"),
        (common, "bg_main_blue"), (common, "frame_blue"), (commonNew, "frmbg02"), (commonNew, "match_elm02_bingo"),
        .. ArtValueFont.SpriteNames.Select(static n => (ArtValueFont.Atlas, n)),
        (commonNew, "frmbg01"), (common, "icon_star"), (commonNew, "a_2"), (commonNew, "a_3"), (commonNew, "a8"), (common, "icon_trophy"),
        (commonNew, "elm42"), (common, "btn_yellow"), (common, "btn_red"), (commonNew, "prize_pool"), (common, "btn_gold"),
        (HomeArt.Atlas, "topbar_bg"), (HomeArt.Atlas, "tabbar_bg"), (HomeArt.Atlas, "tab_selected"),
        (ActivityArt.Atlas, ActivityArt.GoldWheel),
        .. Enumerable.Range(0, IconFrames.Count).Select(i => (ActivityArt.Atlas, IconFrames.FrameName(ActivityArt.GoldWheel, i))),
        (GuideHandArt.Atlas, GuideHandArt.SpriteName),
    ];

    /// <summary>True when the development setting asks for stand-ins of missing names.</summary>
    public static bool PlaceholdersWanted() =>
        bool.TryParse(AppSettings.Get(PlaceholdersSettingKey), out bool on) && on;
}
