using Client.Shell.Anim;

namespace Client.Shell.App;

/// <summary>Registers the game's built-in assets with the engine: its stored curves; the app calls it at start-up and every test world in its set-up.</summary>
public static class ClientAssets
{
    /// <summary>Registers every built-in asset; calling it again registers the resources again (after a resource reset) and changes nothing else.</summary>
    public static void Register()
    {
        BuiltInCurves.Register();
    }
}
