using Client.Bubble.Screens;
using Client.Bubble.View;
using Client.Home;
using Client.Money.Account;
using Client.Server.Diagnostics;
using Client.Shell.Anim;
using Client.Shell.Config;
using Client.Shell.Sound;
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

    /// <summary>Paints on a worker thread, while the app starts, the art of the first screens that takes longest to paint: the backgrounds
    /// of the login and home screens, the home's turning wheel with its frames and the guide's hand.</summary>
    /// <returns>The painting; the screens do not wait for it (a sprite not painted yet is painted where it is asked for).</returns>
    public static Task PaintStartUpArt() => ArtLibrary.PaintAhead(startUpArt);

    /// <summary>Makes on a worker thread, while the app starts, every clip of the sound manager's list (the two music loops take longest),
    /// so the hall music step finds them made.</summary>
    /// <returns>The making; a clip not made yet is made where it is asked for.</returns>
    public static Task MakeStartUpSounds() => Task.Run(static () => AudioLibrary.Prewarm(SoundClips.Names));

    /// <summary>Paints on a worker thread, once, after the home screen shows, the art the home's next screens take longest to paint: the
    /// room cards' theme art the match tab's list shows when its rooms arrive, the pop-ups' sunburst and the offers' turning faces.</summary>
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
            Enumerable.Range(0, IconFrames.Count).Select(i => (Money.OfferArt.Atlas, IconFrames.FrameName(face, i))).Prepend((Money.OfferArt.Atlas, face))),
    ];

    // Shape-only recipes, in the order the screens ask for them.
    private static readonly (string Atlas, string Name)[] startUpArt =
    [
        (ShellArt.CommonAtlas, "bg_main_purple"),
        (ShellArt.CommonAtlas, "bg_main_blue"),
        (ActivityArt.Atlas, ActivityArt.GoldWheel),
        .. Enumerable.Range(0, IconFrames.Count).Select(i => (ActivityArt.Atlas, IconFrames.FrameName(ActivityArt.GoldWheel, i))),
        (GuideHandArt.Atlas, GuideHandArt.SpriteName),
    ];

    /// <summary>True when the development setting asks for stand-ins of missing names.</summary>
    public static bool PlaceholdersWanted() =>
        bool.TryParse(AppSettings.Get(PlaceholdersSettingKey), out bool on) && on;
}
