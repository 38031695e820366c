using Client.Shell.Anim;
using Client.Shell.Config;
using Client.Shell.Sound;
using Engine.Audio;

namespace Client.Shell.App;

/// <summary>Registers the game's built-in assets with the engine (its sounds and stored curves); the app calls it at start-up and every test world in its set-up.</summary>
/// <remarks>
/// The engine knows only the names registered here: any other sound name is missing. The development setting
/// <see cref="PlaceholdersSettingKey"/> ("true") makes missing names get generated stand-ins instead.
/// </remarks>
public static class ClientAssets
{
    /// <summary>Setting key of the development switch that gives names without a recipe a stand-in ("true"); off by default.</summary>
    public const string PlaceholdersSettingKey = "dev_placeholders";

    private static readonly object gate = new();
    private static bool recipesRegistered;

    /// <summary>Registers every built-in asset; calling it again registers the resources again (after a resource reset) and changes nothing else.</summary>
    public static void Register()
    {
        lock (gate)
        {
            if (!recipesRegistered)
            {
                SoundRecipes.Register();
                recipesRegistered = true;
            }
        }
        BuiltInCurves.Register();
        AudioLibrary.UsePlaceholders = PlaceholdersWanted();
    }

    /// <summary>True when the development setting asks for stand-ins of missing names.</summary>
    public static bool PlaceholdersWanted() =>
        bool.TryParse(AppSettings.Get(PlaceholdersSettingKey), out bool on) && on;
}
