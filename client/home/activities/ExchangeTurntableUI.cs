using System.Numerics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The gem exchange wheel of one tier: a spin costs the tier's gems, the server picks the prize, the six-slot wheel stops on it
/// and the cash flies home.</summary>
public sealed class ExchangeTurntableUI : GUIBase
{
    /// <summary>Raised after each accepted claim.</summary>
    public static event Action? OnClaim;

    /// <summary>The wheel.</summary>
    public TurntableUI? mTurntableUI;

    /// <summary>The cost on the claim button.</summary>
    public UIText? mCostText;

    /// <summary>The busy marker.</summary>
    public Node? mLoadding;

    /// <summary>Cost over gems held.</summary>
    public UIText? mCurGemText;

    /// <summary>The tier.</summary>
    public int index;

    /// <summary>The claim button.</summary>
    public UIButton? mClaimBtn;

    /// <summary>The three wheel faces, by tier type.</summary>
    public List<Engine.Graphics.Sprite?> mTurntableBgs = new();

    /// <summary>The wheel's skinned rim (its animation).</summary>
    public UIImage? mSkeletonGraphic;

    /// <summary>The rim's skin.</summary>
    public string skin = "";

    /// <summary>True once the rim has its skin.</summary>
    public bool initSkip;

    /// <summary>Atlas of the rim skins.</summary>
    public const string SkinAtlas = ActivityArt.Atlas;

    /// <inheritdoc />
    protected override void OnCreate() => mClaimBtn?.Clicked.AddListener(Claim);

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        ShowLoading(false);
        if (userData is not int tier) return;
        index = tier;
        initSkip = false;
        RefreshData();
        // The development build waits for the claim button.
        if (!AppConfig.debug) Claim();
    }

    /// <summary>Shows or hides the busy marker; the cost hides while it shows, and showing it hides the close button.</summary>
    public void ShowLoading(bool show)
    {
        mLoadding?.SetActive(show);
        mCostText?.Node.SetActive(!show);
        if (show) mCloseBtn?.Node.SetActive(false);
    }

    /// <summary>The tier of the login record; none without one.</summary>
    public ExchangeTurntableReward? Tier() =>
        UserData.instance.loginData?.activities?.exchange_turntable_info is { } wheel && index >= 0 && index < wheel.reward_list.Count
            ? wheel.reward_list[index] : null;

    /// <summary>Shows the tier: skin, prizes, face, claim button and gems.</summary>
    public void RefreshData()
    {
        var wheel = UserData.instance.loginData?.activities?.exchange_turntable_info;
        if (wheel is null || Tier() is not { } tier) return;
        if (!initSkip)
        {
            initSkip = true;
            skin = tier.GetSkipName();
            if (mSkeletonGraphic != null && skin.Length > 0) mSkeletonGraphic.Sprite = SpriteManager.GetSprite(SkinAtlas, "rim_" + skin);
        }
        if (mTurntableUI != null)
        {
            for (int i = 0; i < mTurntableUI.mRewardTexts.Count && i < tier.reward.Count; i++) mTurntableUI.mRewardTexts[i].Text =
                _Utils.GetCurrencyStr(tier.reward[i], true);
            if (mTurntableUI.mBgImage != null && tier.type - 1 >= 0 && tier.type - 1 < mTurntableBgs.Count) mTurntableUI.mBgImage.Sprite =
                mTurntableBgs[tier.type - 1];
        }
        _Utils.ButtonEnable(mClaimBtn, wheel.gem >= tier.cost);
        if (mCostText != null) mCostText.Text = _Utils.GetFixedDecimal(tier.cost);
        if (mCurGemText != null) mCurGemText.Text = GemsText(tier.cost, wheel.gem);
    }

    /// <summary>Cost, "/" and gems; gems below the cost read red.</summary>
    public static string GemsText(int cost, int gems) =>
        _Utils.GetFixedDecimal(cost)
            + (gems < cost ? "/<color=#FF0000>" + _Utils.GetFixedDecimal(gems) + "</color>" : "/" + _Utils.GetFixedDecimal(gems));

    /// <summary>Spins the tier once, unless busy; without the gems only the claim button is disabled.</summary>
    public void Claim()
    {
        if (mLoadding is { ActiveSelf: true }) return;
        var wheel = UserData.instance.loginData?.activities?.exchange_turntable_info;
        if (wheel is null || Tier() is not { } tier) return;
        if (wheel.gem < tier.cost)
        {
            _Utils.ButtonEnable(mClaimBtn, false);
            return;
        }
        ShowLoading(true);
        ServerUtil.ExchangeTurntableClaim(tier.type, wheel.id, OnClaimed);
    }

    private void OnClaimed(bool ok, int code, ExchangeTurntableClaim? claim)
    {
        if (!Alive(this)) return;
        ShowLoading(false);
        var wheel = UserData.instance.loginData?.activities?.exchange_turntable_info;
        if (!ok || claim is null || !claim.IsLegal() || wheel is null || Tier() is not { } tier)
        {
            mCloseBtn?.Node.SetActive(true);
            return;
        }
        wheel.gem = claim.gem;
        OnClaim?.Invoke();
        RefreshData();
        int slot = mTurntableUI?.SlotOfPrize(claim.key) ?? claim.key;
        int prize = tier.reward[claim.key];
        _Utils.ButtonEnable(mClaimBtn, false);
        var balance = claim.rsp_Balance;
        if (mTurntableUI == null)
        {
            Present(balance, prize, claim.key);
            return;
        }
        mTurntableUI.StartTurntable(slot, () => Present(balance, prize, claim.key));
    }

    // The prize flies from its text as a claim whose balance is the reply's.
    private void Present(Rsp_Balance? balance, int prize, int key)
    {
        if (!Alive(this)) return;
        var claimData = new Rsp_GameClaimData { balance_1 = balance, balance_diff = new Rsp_Balance { money = prize } };
        var text = mTurntableUI != null && key < mTurntableUI.mRewardTexts.Count ? mTurntableUI.mRewardTexts[key] : null;
        var from = text?.Node.Transform.Position ?? Vector3.Zero;
        GameRewardShow.instance.ShowRewardWithClaimData(claimData,
            new Dictionary<GameRewardType, Vector3> { [GameRewardType.Dollar] = from }, ShowRewardCallBack, GUIType.MainUI, true, true);
        mCloseBtn?.Node.SetActive(true);
    }

    /// <summary>After the flight: the window refreshes for another spin while the wheel runs, else closes.</summary>
    public void ShowRewardCallBack()
    {
        if (!Alive(this)) return;
        if (UserData.instance.loginData?.activities?.exchange_turntable_info is not null) RefreshData();
        else Close();
    }
}
