using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tower;

/// <summary>One step view of the daily cash tower: its reward and state, and the claim that credits and flies the reward.</summary>
public sealed class TowerItem_ : Component
{
    /// <summary>Days since the last deposit above which a free cash step is followed by an interstitial.</summary>
    public const int AdDaysSinceDeposit = 14;

    /// <summary>What the view shows.</summary>
    public sealed class InnerData(bool rewardIsDollar, bool isRight, TowerItemStatue_ isClaim, int rewardValue)
    {
        /// <summary>Cash in cents, else coins.</summary>
        public bool RewardIsDollar = rewardIsDollar;

        /// <summary>A right-hand view (the VIP column).</summary>
        public bool isRight = isRight;

        /// <summary>The state shown.</summary>
        public TowerItemStatue_ is_claim = isClaim;

        /// <summary>The amount.</summary>
        public int rewardValue = rewardValue;

        /// <summary>The tower step id.</summary>
        public int id;

        /// <summary>The milestone level.</summary>
        public int level;
    }

    /// <summary>The object the claim button is moved under.</summary>
    public Node? mClaimParent;

    /// <summary>Backgrounds: 0 right view, 1 left view, 2 locked cash step, 3 locked coin step.</summary>
    public List<Engine.Graphics.Sprite?> mSprites = [];

    /// <summary>The background.</summary>
    public UIImage? mBgImage;

    /// <summary>The reward kind.</summary>
    public UIImage? mRewardImage;

    /// <summary>The reward in art digits.</summary>
    public UISpriteText? mRewardText;

    /// <summary>The claim button's picture.</summary>
    public Node? mClaimBtn;

    /// <summary>Claimed mark of a VIP step.</summary>
    public Node? mClaimedVip;

    /// <summary>Claimed mark of a free step.</summary>
    public Node? mClaimedFree;

    public Node? mLock;

    /// <summary>The view's button.</summary>
    public UIButton? mBtn;

    /// <summary>Glow of a claimable step.</summary>
    public Node? mClaimEffect;

    private ClimbingTowerUI_? _towerRoot;

    private LevelActivityUI? _levelRoot;

    /// <summary>What the view shows.</summary>
    public InnerData? innerData;

    /// <summary>Shows a tower step; a VIP step shows locked once the VIP has run out.</summary>
    public void SetData_(ClimbingTowerItem_ data, bool isRight, ClimbingTowerUI_? root)
    {
        _levelRoot = null;
        _towerRoot = root;
        var state = isRight && (root?.Data?.cross_time ?? 0) <= NetTimeTool.Timestamp() ? TowerItemStatue_.Lock
            : (TowerItemStatue_)data.is_claim;
        innerData = new InnerData(data.type == 2, isRight, state, data.value) { id = data.id };
        RefreshStatue_();
    }

    /// <summary>Draws the reward, the side's look and the state.</summary>
    public void RefreshStatue_()
    {
        if (innerData is not { } d) return;
        if (mRewardText != null) mRewardText.Text = _Utils.GetArtValueStr2(d.rewardValue, d.RewardIsDollar ? 1 : 2);
        if (mBgImage != null && mSprites.Count > 1) mBgImage.Sprite = mSprites[d.isRight ? 0 : 1];
        // Half a turn about the vertical axis mirrors the glow.
        if (mClaimEffect != null) mClaimEffect.Transform.LocalScale = new Vector3(d.isRight ? -1f : 1f, 1f, 1f);
        if (mRewardImage != null) mRewardImage.Sprite = SpriteManager.GetSprite("Common_new", d.RewardIsDollar ? "a_3" : "a_1");
        var textAt = new Vector2(d.isRight ? 40f : 30f, 30f);
        if (mRewardText != null) mRewardText.Transform.AnchoredPosition = textAt;
        if (mClaimBtn != null && mClaimParent != null && mClaimBtn.Parent != mClaimParent)
        {
            mClaimBtn.Transform.AnchoredPosition = new Vector2(d.isRight ? 14f : -12f, -42f);
            mClaimBtn.SetParent(mClaimParent, false);
        }
        mClaimedVip?.SetActive(false);
        mClaimedFree?.SetActive(false);
        mClaimBtn?.SetActive(false);
        mLock?.SetActive(false);
        bool claim = d.is_claim == TowerItemStatue_.Claim;
        if (mBtn != null) mBtn.Interactable = claim;
        mClaimEffect?.SetActive(claim);
        switch (d.is_claim)
        {
            case TowerItemStatue_.Lock:
                mLock?.SetActive(true);
                if (mBgImage != null && mSprites.Count > 3) mBgImage.Sprite = mSprites[d.RewardIsDollar ? 2 : 3];
                break;
            case TowerItemStatue_.Claimed:
                (d.isRight ? mClaimedVip : mClaimedFree)?.SetActive(true);
                break;
            case TowerItemStatue_.Claim:
                if (mRewardText != null) mRewardText.Transform.AnchoredPosition = new Vector2(textAt.X, 45f);
                mClaimBtn?.SetActive(true);
                break;
        }
    }

    /// <summary>Shows a level milestone as a step: cash when its reward kind is 1, its state from the player's level, and the level window
    /// to notify after a claim.</summary>
    public void SetLevelData(Rsp_LevelActivityInfo levelData, bool isRight, LevelActivityUI? levelRoot)
    {
        _levelRoot = levelRoot;
        _towerRoot = null;
        innerData = new InnerData(levelData.reward_type == 1, isRight, (TowerItemStatue_)levelData.GetStatue(),
            levelData.reward)
        { level = levelData.level };
        RefreshStatue_();
    }

    /// <summary>The view's button: claims a claimable milestone on the level activity API, or a claimable step on the tower API.</summary>
    public void ClickClaim()
    {
        if (innerData is not { is_claim: TowerItemStatue_.Claim } d) return;
        if (_levelRoot != null)
        {
            ClaimLevel(d, _levelRoot);
            return;
        }
        string date = (_towerRoot?.Data?.date ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ServerUtil.S_DailyCashTowerClaim(d.id, date, (ok, _, model) =>
        {
            if (!ok) return;
            _Global.req?.OnGetClaimClimbTower(model);
            if (Alive(this)) ShowReward();
        });
    }

    // A milestone: without a level activity the window closes; a claim without a record in its reply closes it too.
    private void ClaimLevel(InnerData d, LevelActivityUI levelRoot)
    {
        if (UserData.instance.loginData?.activities?.level_activity_info is not { } activity)
        {
            levelRoot.Close();
            return;
        }
        ServerUtil.S_LevelActivityClaim(activity.activity_id, d.level, (ok, _, model) =>
        {
            if (!ok) return;
            if (UserData.instance.loginData?.activities is { } activities) activities.level_activity_info = model;
            if (!Alive(this)) return;
            if (model != null) levelRoot.OnClaimed();
            else levelRoot.Close();
            ShowReward();
        });
    }

    /// <summary>Credits the reward to the held balance at once and flies it home, with an interstitial after a free cash step when the rule
    /// holds.</summary>
    public void ShowReward()
    {
        if (innerData is not { } d || UserData.instance.loginData is not { } login) return;
        if (d.RewardIsDollar) login.balance.bonus_money += d.rewardValue;
        else login.balance.chips += d.rewardValue;
        bool ad = WantsInterstitial(_towerRoot != null, d, _towerRoot?.Data?.cross_time ?? 0, login);
        var from = Transform.Position;
        GameRewardShow.instance.ShowSingleTypeReward(d.RewardIsDollar ? GameRewardType.Dollar : GameRewardType.VCoin, d.rewardValue,
            ad ? ShowRewardCallBack_ : null, from, GUIType.MainUI);
    }

    /// <summary>Whether an interstitial follows the flight: a free cash tower step, the VIP not active, an account over a day old and more
    /// than 14 days since the last deposit.</summary>
    public static bool WantsInterstitial(bool towerStep, InnerData d, long crossTime, Rsp_LoginRespData login) =>
        towerStep && !d.isRight && d.RewardIsDollar && NetTimeTool.Timestamp() >= crossTime && login.IsBig24Hours()
        && login.DayCountDistanceLastCharge() > AdDaysSinceDeposit;

    /// <summary>After the flight: the interstitial.</summary>
    public void ShowRewardCallBack_()
    {
        if (Alive(this)) PlayFullAd_();
    }

    /// <summary>Shows an interstitial when one is ready; a debug build says when none is.</summary>
    public void PlayFullAd_()
    {
        if (ADManager.IsCanShowAD(AdType.Interstitial)) ADManager.ShowAD(AdType.Interstitial, new AdNotify(), ADAnalyticsID.Task);
        else if (AppConfig.debug) GUIManager.instance.ShowNotices("debug:插屏没准备好", 1.5f);
    }

    /// <inheritdoc />
    protected override void OnStart() => mBtn?.Clicked.AddListener(ClickClaim);
}
