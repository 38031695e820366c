using Client.Shell.Sound;
using Client.Shell.UI;
using Corvan.Logging;

namespace Client.Bubble.Model;

/// <summary>The round's calls into the app shell: sounds and the screens it opens or asks about.</summary>
internal static class RoundOutside
{
    private const string tag = "BallControl";

    /// <summary>Raised with every screen the round opens (for checks without a screen manager).</summary>
    internal static event Action<GUIType>? ScreenOpened;

    /// <summary>Plays a sound effect.</summary>
    public static void PlaySound(AudioNames name) => View.RoundSounds.Play(name);

    /// <summary>Opens the pause menu.</summary>
    public static void OpenPauseMenu() => Open(GUIType.BubbleMenuDialog);

    /// <summary>True while the pause menu or the result dialog is open.</summary>
    public static bool IsPauseMenuOrResultOpen()
    {
        var ui = GUIManager.instance;
        return ui.IsUIActived(GUIType.BubbleMenuDialog) || ui.IsUIActived(GUIType.BubbleSettleDialog);
    }

    /// <summary>Opens the result dialog and hands it the settle type.</summary>
    public static void OpenResultDialog(BallSettle.Type type)
    {
        if (Open(GUIType.BubbleSettleDialog) is BubbleSettleDialog dialog) dialog.SetType(type);
        else Log.W(tag, "[OpenResultDialog] no result dialog opened for {0}", type);
    }

    /// <summary>Opens the time-out notice (which opens the result dialog when it closes).</summary>
    public static void OpenTimeOutNotice() => Open(GUIType.BubbleTimeOutDialog);

    private static GUIBase? Open(GUIType type)
    {
        var screen = GUIManager.instance.ShowUI(type);
        ScreenOpened?.Invoke(type);
        return screen;
    }
}
