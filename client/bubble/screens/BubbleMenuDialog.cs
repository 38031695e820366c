using Client.Bubble.Model;
using Client.Server;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The pause menu: continue the round or stop it; shows the play deadline and ends the round when it passes.</summary>
public sealed class BubbleMenuDialog : Client.Shell.UI.GUIBase
{
    /// <summary>Seconds after which a menu opened without a game screen closes itself.</summary>
    public const float IdleCloseSeconds = 0.2f;

    /// <summary>The continue button.</summary>
    public UIButton? continueBtn_;

    /// <summary>The stop button.</summary>
    public UIButton? stopBtn_;

    /// <summary>The deadline text.</summary>
    public UIText? mTimeoutTime;

    private bool closing;
    private bool live;

    /// <summary>The deadline text for a deadline in Unix seconds: "Return until: " and the local HH:mm.</summary>
    public static string DeadlineText(long playTimeoutAt) =>
        "Return until: "
        + DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(playTimeoutAt)).ToString("HH:mm",
            System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Start step: without a round and its game screen the menu hides and closes; otherwise the buttons and the
    /// deadline.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        var round = BubbleRound.Round;
        if (round == null || round.dialog == null)
        {
            if (canvas != null) canvas.Enabled = false;
            var group = Node.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = 0f;
            Timer.Pop().Delay(IdleCloseSeconds).Action(() =>
            {
                if (Alive(this)) Close();
            }).Execute();
            return;
        }
        live = true;
        continueBtn_?.Clicked.AddListener(OnContinue);
        stopBtn_?.Clicked.AddListener(OnStop);
        if (mTimeoutTime != null)
        {
            bool show = round.play_timeout_at > 0;
            mTimeoutTime.Node.SetActive(show);
            if (show) mTimeoutTime.Text = DeadlineText(round.play_timeout_at);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!live || closing) return;
        var round = BubbleRound.Round;
        if (round == null || round.dialog == null || round.isPlaybackMode || round.settle == null) return;
        if (round.play_timeout_at <= 0 || NetTimeTool.Timestamp() <= round.play_timeout_at) return;
        closing = true;
        Close();
        round.submitType = BallSettle.SubmitType.MenuTimeOut;
        round.settle.Settle(BallSettle.Type.TimeOut, false);
    }

    /// <summary>Close step: a menu closed from outside (not by its buttons or the deadline) lets the clock of a running round go
    /// on.</summary>
    public override void OnClose()
    {
        base.OnClose();
        if (!live || closing) return;
        closing = true;
        if (BubbleRound.Round is { progress.isFinish: false } round) round.timer?.UnPause();
    }

    private void OnContinue()
    {
        if (closing) return;
        closing = true;
        BubbleRound.Round?.timer?.UnPause();
        Close();
    }

    private void OnStop()
    {
        if (closing) return;
        closing = true;
        var round = BubbleRound.Round;
        if (round?.settle != null)
        {
            round.submitType = BallSettle.SubmitType.MenuStop;
            round.settle.Settle(BallSettle.Type.OverBound, false);
        }
        Close();
    }
}
