using System.Globalization;
using System.Numerics;
using Client.Competition;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.UI;

namespace Client.Money;

/// <summary>The bonus tournament pop-up: the room's first three prizes, the progress toward the free entry, the time left, and "Go" or
/// "Free Enter".</summary>
public sealed class ChargeActivityBonusTournamentUI : GUIBase
{
    /// <summary>The background.</summary>
    public UIImage? mBg;

    /// <summary>The background of art number 101.</summary>
    public Sprite? defaultBGSprite;

    /// <summary>The three prize texts.</summary>
    public UIText? numText1, numText2, numText3;

    /// <summary>The prize texts' starting scales.</summary>
    public Vector3[] rewardDefaultScale = [Vector3.One, Vector3.One, Vector3.One];

    public UIImage? progressBar;

    /// <summary>Texts of the pop-up.</summary>
    public UIText? progressBarText, goBtnText, countDownText;

    /// <summary>The buttons.</summary>
    public UIButton? closeBtn, goBtn;

    /// <summary>The tournament room.</summary>
    public Cfg_RoomItem? roomConfig;

    /// <summary>The analytics record.</summary>
    public ActivityAnalytics? activityAnalytics;

    private bool scalesRecorded;

    private static Rsp_BonusTournamentActivity? Tournament => UserData.instance.loginData?.activities?.bonus_tournament_info;

    /// <summary>"Time Left: " and hours, minutes and seconds to the end; 00:00:00 once past or without a tournament.</summary>
    public static string TimeLeftText(long seconds) => PiggyBankUI.TimeLeftText(seconds);

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        InitLiuhaiArea();
        var tournament = Tournament;
        bool auto = !(userData is int tap && tap == _Const.activity_click);
        if (tournament is { } locked && locked.IsLocked()) GUIManager.instance.ShowUI(GUIType.LockActivityUI, new object[] { this, auto });
        TaskHelper.instance.FreeCashUIOpened = true;
        activityAnalytics = new ActivityAnalytics(tournament?.statistic_id ?? 0, auto);
        roomConfig = tournament is null ? null : RoomItemConfigMgr.GetRoomById(tournament.room_config_id);
        if (tournament is null || roomConfig is not { } room)
        {
            base.OnOpen(type, userData);
            Close();
            return;
        }
        bool full = tournament.ProcessFull();
        closeBtn?.Node.SetActive(!full);
        if (goBtnText != null) goBtnText.Text = full ? "Free Enter" : "Go";
        if (progressBar != null) progressBar.FillAmount = tournament.GetProcessScale();
        if (progressBarText != null) progressBarText.Text = _Utils.GetCurrencyStr(tournament.progress, true) + "/"
            + _Utils.GetCurrencyStr(room.fee_amount, true);
        SetPrizes(room);
        OnFixedUpdate();
        if (tournament.bg == 101)
        {
            if (mBg != null && defaultBGSprite != null) mBg.Sprite = defaultBGSprite;
            base.OnOpen(type, userData);
            return;
        }
        mAnimContentRect?.Node.SetActive(false);
        GUIManager.instance.ShowLoading(true);
        string path = string.Format(CultureInfo.InvariantCulture, "PayActiveNew/PayActive{0:D3}/bg.png", tournament.bg);
        ImageDownloader.instance.GetSpriteLocal(path, (answered, sprite) =>
        {
            GUIManager.instance.ShowLoading(false);
            if (!Alive(this)) return;
            if (answered == path && sprite != null && mBg != null) mBg.Sprite = sprite;
            mAnimContentRect?.Node.SetActive(true);
            base.OnOpen(type, userData);
        });
    }

    /// <summary>The action button: a full bar enters the tournament room; the screen closes in every case.</summary>
    public void ClickAction()
    {
        activityAnalytics?.Add_Click_num();
        if (Tournament is not { } tournament || !tournament.CanShow())
        {
            GUIManager.instance.ShowNotices("Event ended");
        }
        else if (tournament.ProcessFull() && roomConfig is { } room)
        {
            FightMgr.instance.JoinMultiGame_(room);
        }
        Close();
    }

    /// <summary>The close button.</summary>
    public void ClickClose()
    {
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        activityAnalytics?.Activity_Close();
        activityAnalytics = null;
    }

    /// <summary>Wires the buttons and records the prize texts' starting scales.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        RecordScales();
        goBtn?.Clicked.AddListener(ClickAction);
        closeBtn?.Clicked.AddListener(ClickClose);
    }

    /// <summary>The time left, on every physics step.</summary>
    protected override void OnFixedUpdate()
    {
        if (countDownText == null) return;
        long s = Tournament is { } t ? t.activity_end_time - (long)(NetTimeTool.UTCNow() - DateTime.UnixEpoch).TotalSeconds : -1;
        countDownText.Text = TimeLeftText(s);
    }

    /// <summary>Removes the action button's listener.</summary>
    protected override void OnDestroy()
    {
        goBtn?.Clicked.RemoveListener(ClickAction);
        base.OnDestroy();
    }

    private void RecordScales()
    {
        if (scalesRecorded) return;
        scalesRecorded = true;
        rewardDefaultScale = [numText1?.Transform.LocalScale ?? Vector3.One, numText2?.Transform.LocalScale ?? Vector3.One,
            numText3?.Transform.LocalScale ?? Vector3.One];
    }

    private void SetPrizes(Cfg_RoomItem room)
    {
        RecordScales();
        if (room.reward_amount.Count < 3) return;
        UIText?[] texts = [numText1, numText2, numText3];
        for (int i = 0; i < 3; i++)
        {
            if (texts[i] is not { } text) continue;
            text.Text = _Utils.GetCurrencyStr(room.reward_amount[i], true);
            // Longer than 3, 2 and 1 characters for the first, second and third.
            text.Transform.LocalScale = text.Text.Length > 3 - i ? rewardDefaultScale[i] * 0.8f : rewardDefaultScale[i];
        }
    }
}
