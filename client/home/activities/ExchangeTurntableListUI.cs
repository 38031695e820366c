using System.Globalization;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The gem exchange wheel's tier list: the gems held, the three tiers and the countdown; under the first-deposit lock for players
/// who never deposited.</summary>
public sealed class ExchangeTurntableListUI : GUIBase
{
    /// <summary>The tier rows, in tier order.</summary>
    public List<ExchangeTurntableListItem> mItems = new();

    /// <summary>The countdown.</summary>
    public UIText? mLeftTime;

    /// <summary>The gems held.</summary>
    public UIText? mGemNum;

    /// <summary>The help panel.</summary>
    public Node? mHelpContent;

    /// <summary>The help panel's open button.</summary>
    public UIButton? helpOpenBtn;

    /// <summary>The help panel's close button.</summary>
    public UIButton? helpCloseBtn;

    /// <summary>The background.</summary>
    public UIImage? mBg;

    /// <summary>The analytics record of this opening.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>The gems last shown; −1 before the first.</summary>
    public int lastGem = -1;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        bool isAuto = !Equals(userData, _Const.activity_click);
        if (UserData.instance.loginData is { } login && !login.HaveFirstCharge()) GUIManager.instance.ShowUI(GUIType.LockActivityUI,
            new object[] { this, isAuto });
        base.OnOpen(type, userData);
        mHelpContent?.SetActive(false);
        if (Record() is not { } wheel) return;
        if (wheel.bg != 0 && mBg != null)
        {
            mBg.Node.SetActive(false);
            PackArt.Load(this, mBg, string.Format(CultureInfo.InvariantCulture, "ExchangeTurntable/ExchangeTurntable{0:D3}/bg.png",
                wheel.bg), () => mBg.Node.SetActive(true));
        }
        activityAnalytics = new ActivityAnalytics(wheel.statistic_id, isAuto);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        helpOpenBtn?.Clicked.AddListener(() => Help(true));
        helpCloseBtn?.Clicked.AddListener(() => Help(false));
        mCloseBtn?.Clicked.AddListener(ClickClose);
    }

    /// <summary>Marks the record as closed by the player and closes.</summary>
    public void ClickClose()
    {
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Record() is not { } wheel) return;
        if (wheel.gem != lastGem)
        {
            lastGem = wheel.gem;
            if (mGemNum != null) mGemNum.Text = _Utils.GetFixedDecimal(wheel.gem);
            for (int i = 0; i < mItems.Count; i++) mItems[i].SetIndex(i);
        }
        if (mLeftTime != null) mLeftTime.Text = "Time Left: " + _Utils.LeftTimeString(wheel.activity_end_time - NetTimeTool.Timestamp());
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        activityAnalytics?.Activity_Close();
        base.OnClose();
    }

    private static ExchangeTurntable? Record() => UserData.instance.loginData?.activities?.exchange_turntable_info;

    private void Help(bool show)
    {
        activityAnalytics?.Add_Click_num();
        mHelpContent?.SetActive(show);
    }
}
