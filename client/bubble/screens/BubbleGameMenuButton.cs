using Client.Shell.UI;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The pause button: a tap, the back key, the app going to the background or losing focus open the pause menu.</summary>
public sealed class BubbleGameMenuButton : Component
{
    public UIButton? button;

    private Action? click;

    /// <summary>Set-up while a round runs: the tap opens the menu.</summary>
    public void Init()
    {
        if (button == null || click != null) return;
        click = ShowMenuDialog_;
        button.Clicked.AddListener(click);
    }

    /// <summary>Pauses the round and opens the pause menu, unless no round runs, it is finished or the menu is open; during the entry once
    /// the game screen stands.</summary>
    public static void ShowMenuDialog_()
    {
        var round = BubbleRound.Round;
        if (round == null || round.progress == null || round.progress.isFinish) return;
        var ui = GUIManager.instance;
        if (ui.IsUIActived(GUIType.BubbleMenuDialog)) return;
        // The entry closes every other screen once the game screen stands; the menu waits for that.
        if (BubbleEnter.DeferPause()) return;
        var screen = BubbleRound.Screen;
        if (screen?.handGuide is { isGuiding: true } guide) guide.HideGuide();
        screen?.input?.HideLine();
        round.timer.Pause();
        ui.ShowUI(GUIType.BubbleMenuDialog);
    }

    /// <summary>Opens the pause menu when a round runs that is not a replay and whose clock is not paused.</summary>
    public static void CheckShowMenuDialog_()
    {
        var round = BubbleRound.Round;
        if (round == null || round.isPlaybackMode || round.timer == null || round.timer.isPause) return;
        ShowMenuDialog_();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (BubbleRound.Round == null) return;
        if (World.Current.Input.WasKeyPressed(Key.Back)
            && !GUIManager.instance.IsUIActived(GUIType.BubbleMenuDialog)) CheckShowMenuDialog_();
    }

    /// <inheritdoc />
    protected override void OnAppPause(bool paused)
    {
        if (paused && BubbleRound.Round != null) CheckShowMenuDialog_();
    }

    /// <inheritdoc />
    protected override void OnAppFocus(bool focused)
    {
        if (!focused && BubbleRound.Round != null) CheckShowMenuDialog_();
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source) => click = null;
}
