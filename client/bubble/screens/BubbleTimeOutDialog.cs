using Client.Bubble.Model;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The time-out notice: its button closes it, and when it goes while a round exists the result dialog opens titled for a
/// time-out.</summary>
public sealed class BubbleTimeOutDialog : Client.Shell.UI.GUIBase
{
    /// <summary>The OK button.</summary>
    public UIButton? okBtn;

    /// <summary>Start step: closes at once without a round; the button closes it.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (BubbleRound.Round == null)
        {
            Close();
            return;
        }
        okBtn?.Clicked.AddListener(Close);
    }

    /// <summary>On going: the result dialog for a time-out when a round still exists.</summary>
    public override void OnClose()
    {
        base.OnClose();
        if (BubbleRound.Round != null) RoundOutside.OpenResultDialog(BallSettle.Type.TimeOut);
    }
}
