using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>A league page with a cash and a practice (coin) pool, each with its rank list, the selected pool's amount and a countdown; idle
/// until initialised.</summary>
public sealed class RankUnLockPage : Component
{
    /// <summary>Text and outline colours of the selected tab.</summary>
    public const int SelectedColor = 0xF1EEC6, SelectedOutline = 0x8C713F;

    /// <summary>Text and outline colours of the other tab.</summary>
    public const int OtherColor = 0x78DDE7, OtherOutline = 0x127CAE;

    /// <summary>Value colours of the cash pool: text and outline.</summary>
    public const int CashColor = 0x6FE13D, CashOutline = 0x135A35;

    /// <summary>Value colours of the practice pool: text and outline.</summary>
    public const int PracticeColor = 0xFCE12D, PracticeOutline = 0x78238F;

    /// <summary>The countdown's base before one is set, in seconds of running time.</summary>
    public const int UnsetBaseTime = 10000;

    /// <summary>The league tab page that owns this page.</summary>
    public RankPage? mRoot;

    /// <summary>The cash pool's list.</summary>
    public RankList? mCashRankList;

    /// <summary>The practice pool's list.</summary>
    public RankList? mPracticeRankList;

    /// <summary>The pool amount of the selected tab.</summary>
    public UIText? mRewardValueText;

    /// <summary>The selected pool's currency.</summary>
    public UIImage? mRewardImage;

    /// <summary>The countdown.</summary>
    public UIText? mRankLimitText;

    /// <summary>The cash tab's picture.</summary>
    public UIImage? mCashImage;

    /// <summary>The practice tab's picture.</summary>
    public UIImage? mPracticeImage;

    /// <summary>The cash tab's label.</summary>
    public UIText? mCashText;

    /// <summary>The practice tab's label.</summary>
    public UIText? mPracticeText;

    private Rsp_RankTrainingInfo? _rankTrainingInfo;

    private bool _isInit;

    private bool _showCash;

    private int _lastTime;

    private int _baseTime = UnsetBaseTime;

    /// <summary>Whether the cash tab is selected.</summary>
    public bool ShowsCash => _showCash;

    /// <summary>Whether the page was initialised.</summary>
    public bool IsInit => _isInit;

    /// <summary>Sets both lists up, selects the cash tab and marks the page initialised.</summary>
    public void Init()
    {
        mCashRankList?.InitData();
        mPracticeRankList?.InitData();
        ShowCash(true);
        _isInit = true;
    }

    /// <summary>Turns on both lists' automatic requests.</summary>
    public void AutoRequestOn()
    {
        mCashRankList?.AutoRequestOn();
        mPracticeRankList?.AutoRequestOn();
    }

    /// <summary>Keeps the pool record and redraws the reward.</summary>
    public void SetPoolInfo(Rsp_RankTrainingInfo? info)
    {
        _rankTrainingInfo = info;
        RefreshReward();
    }

    /// <summary>Starts the countdown: it reaches 0 after the given seconds of running time.</summary>
    public void SetLeftTimeCount(int leftSeconds) => _baseTime = leftSeconds + RunSeconds();

    /// <summary>The countdown step: shows a changed value, and ends the owning page's countdown when it passes from positive to 0 or
    /// below.</summary>
    public void RefreshTimeCount()
    {
        if (!_isInit) return;
        int left = _baseTime - RunSeconds();
        if (left == _lastTime) return;
        if (mRankLimitText != null) mRankLimitText.Text = _Utils.LeftTimeStr(left);
        if (left <= 0 && _lastTime > 0) mRoot?.EndCountDown();
        _lastTime = left;
    }

    /// <summary>The cash tab.</summary>
    public void ClickCash() => ShowCash(true);

    /// <summary>The practice tab.</summary>
    public void ClickPractice() => ShowCash(false);

    /// <summary>Selects the cash or the practice tab: its look, its list and its reward.</summary>
    public void ShowCash(bool cash)
    {
        _showCash = cash;
        _Utils.SetTextColor(mCashText, cash ? SelectedColor : OtherColor, cash ? SelectedOutline : OtherOutline);
        _Utils.SetTextColor(mPracticeText, cash ? OtherColor : SelectedColor, cash ? OtherOutline : SelectedOutline);
        if (mCashImage != null) mCashImage.Sprite = SpriteManager.GetSprite("RankPage", cash ? "btn05" : "btn06");
        if (mPracticeImage != null) mPracticeImage.Sprite = SpriteManager.GetSprite("RankPage", cash ? "btn06" : "btn05");
        mCashRankList?.Node.SetActive(cash);
        mPracticeRankList?.Node.SetActive(!cash);
        RefreshReward();
    }

    /// <summary>Draws the selected pool: its amount when a record is held, its currency and colours.</summary>
    public void RefreshReward()
    {
        if (_rankTrainingInfo is { } info && mRewardValueText != null)
        {
            mRewardValueText.Text = _showCash ? _Utils.GetCurrencyStr(info.pool_money, true) : _Utils.GetCurrencyStr(info.pool_chips);
        }
        if (mRewardImage != null) mRewardImage.Sprite = SpriteManager.GetSprite("Common_new", _showCash ? "a_3" : "a_1");
        _Utils.SetTextColor(mRewardValueText, _showCash ? CashColor : PracticeColor, _showCash ? CashOutline : PracticeOutline);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_isInit) AutoRequestOn();
    }

    // Whole seconds the app has run.
    private static int RunSeconds() => (int)_G.realtimeSinceStartup;
}
