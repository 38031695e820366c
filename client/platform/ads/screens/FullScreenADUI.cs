using System.Numerics;
using Client.Home;
using Client.Money;
using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;

namespace Client.Platform;

/// <summary>What a player may see after a game: an interstitial ad or the in-house full-screen deposit page with one of four pictures and
/// one offer.</summary>
public sealed class FullScreenADUI : GUIBase
{
    /// <summary>Screen height over width above which the bottom panel grows.</summary>
    public const float TallRatio = 1.9f;

    private const float toastSeconds = 1.5f;

    /// <summary>Pages shown since the app started; its parity picks the offer, its value the picture.</summary>
    public static int _showCount;

    /// <summary>The room badge shown for a room-entry offer.</summary>
    public UIImage? mChargeEntryImage;

    /// <summary>The candidate room badges, matched by sprite name.</summary>
    public List<Sprite> mRewardSprite = new();

    /// <summary>The offer's price line.</summary>
    public UIText? mDepositText;

    /// <summary>The offer's reward line; its parent shows only for offers that are not room-entry offers.</summary>
    public UIText? mDepositRewardText;

    /// <summary>The promotional picture.</summary>
    public UIRawImage? mRawImage;

    /// <summary>The bottom panel, resized on tall screens.</summary>
    public NodeTransform? bottom;

    /// <summary>The page's group, faded out while the reward presenter's mask shows.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The button that takes the offer.</summary>
    public UIButton? mBuyBtn;

    /// <summary>The number of the picture shown, 1 to 4.</summary>
    public int imgIndex = 1;

    /// <summary>The offer on show.</summary>
    public Rsp_ChargeConfigBean? cur;

    private bool maskHidden;

    /// <summary>After a game: counts it and queues a home pop-up on every third one (the page for depositing players, the ad choice for
    /// coin games of others).</summary>
    public static void EndGame(bool isChipEntry)
    {
        var queue = TaskHelper.instance;
        if (UserData.instance.loginData is { } login && login.HaveFirstCharge())
        {
            queue.ChargeUserEnterRoom++;
            if (queue.ChargeUserEnterRoom % 3 == 0) queue.onShowADUI = ShowCharge;
        }
        else if (isChipEntry)
        {
            queue.EnterPractice++;
            if (queue.EnterPractice % 3 == 0) queue.onShowADUI = PlayAD;
        }
        else
        {
            queue.EnterPractice = 0;
        }
    }

    /// <summary>The threshold of the chance draw by days since the last deposit: 20, 40, 60 from day 15 to 17, 80 from day 18; none
    /// before.</summary>
    public static int? Threshold(long days) => days switch
    {
        15 => 20,
        16 => 40,
        17 => 60,
        >= 18 => 80,
        _ => null,
    };

    /// <summary>Chooses between an interstitial and the in-house page, as the queued home pop-up.</summary>
    public static void PlayAD()
    {
        var login = UserData.instance.loginData;
        if (login == null) return;
        long days = login.DayCountDistanceLastCharge();
        int r = DeviceRandom.Current.Next(0, 100);
        int? t = Threshold(days);
        bool organic = _Utils.IsGPOrganic();
        bool blocked = DeviceStore.GetInt(GPSUtil.gpsBlackAreaKey, 1) == 0;
        bool chosen = organic || (t is { } threshold && threshold >= r && ConfigMgr.model.ad.infix_ad == 1) || blocked;
        if (chosen)
        {
            bool ready = ADManager.IsCanShowAD(AdType.Interstitial);
            if (!string.Equals(ServerUtil.ServerUrl, AppConfig.ReleaseServerUrl, StringComparison.Ordinal))
            {
                GUIManager.instance.ShowNotices("Paly Interstitial AD: " + (ready ? "True" : "False"), toastSeconds);
            }
            if (ready)
            {
                ADManager.ShowAD(AdType.Interstitial, new AdNotify(), ADAnalyticsID.GameAd);
                AnalytisUtil.Log("AD_Game");
                return;
            }
            if (organic || blocked) return;
        }
        ShowCharge();
    }

    /// <summary>Opens the page.</summary>
    public static void ShowCharge() => GUIManager.instance.ShowUI(GUIType.FullADUI);

    /// <summary>Opens the page for the first-deposit guide; no caller uses it.</summary>
    public static void ShowGuideCharge()
    {
        _showCount = 1;
        TaskHelper.instance.ShowNewGuide = true;
        ABFirstCharge.instance.ab_change_count = 0;
        ShowCharge();
    }

    /// <summary>The two offer candidates: for a depositing player the first room-entry pack and the favourite special offer, else the
    /// rotation's room-entry and first-deposit packs.</summary>
    public static (Rsp_ChargeConfigBean? Value1, Rsp_ChargeConfigBean? Value2) GetChargeConfig()
    {
        var login = UserData.instance.loginData;
        if (login != null && login.HaveFirstCharge())
        {
            var entry = login.charge?.entry_charge is { Count: > 0 } list ? list[0] : null;
            return (entry, login.charge?.deposit_love);
        }
        return (ABFirstCharge.instance.Get_Entry_Charge(), ABFirstCharge.instance.Get_First_Charge());
    }

    /// <summary>The offer of this show: an odd count prefers the second candidate, an even one the first.</summary>
    public static Rsp_ChargeConfigBean? GetValue(Rsp_ChargeConfigBean? value1, Rsp_ChargeConfigBean? value2) =>
        _showCount % 2 == 1 ? value2 ?? value1 : value1 ?? value2;

    /// <summary>The reward line's scale for a text length: 1 up to 9 characters, 0.1 less per character beyond, never below 0.4.</summary>
    public static float RewardTextScale(int length) => length <= 9 ? 1f : Math.Max(0.4f, 1f - 0.1f * (length - 9));

    /// <summary>The bottom panel's height on a screen of that height over width; none when the screen is not taller than 1.9.</summary>
    public static float? TallBottomHeight(float ratio) => ratio > TallRatio ? (ratio - 2f) / 0.164f * 60f + 240f : null;

    /// <summary>Fills the page with the chosen offer and picture, or closes it at once when there is no offer.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        var (value1, value2) = GetChargeConfig();
        cur = GetValue(value1, value2);
        if (cur == null)
        {
            TAfter.After(() =>
            {
                if (!Alive(this)) return;
                Node.SetActive(false);
                GUIManager.instance.CloseUI(GUIType.FullADUI);
            }, 0f);
            return;
        }
        bool roomEntry = cur.type == (int)Rsp_ChargeConfigBean.ChargeType.charge_entry;
        mChargeEntryImage?.Node.SetActive(roomEntry);
        mDepositRewardText?.Node.Parent?.SetActive(!roomEntry);
        if (roomEntry)
        {
            if (RoomItemConfigMgr.GetRoomById(cur.room_id) is { } room) ShowChargeEntry(room.sub_title / 100 + "_" + room.player_count);
        }
        else if (mDepositRewardText != null)
        {
            mDepositRewardText.Text = _Utils.GetDollarCoinStr(cur.amount, cur.bonus_money, 0, 0);
            mDepositRewardText.Transform.LocalScale = new Vector3(RewardTextScale(mDepositRewardText.Text.Length));
        }
        imgIndex = _showCount % 4 + 1;
        if (mRawImage != null) mRawImage.Texture = ResourceRegistry.Load<Texture>(AdPictures.PathPrefix + imgIndex);
        if (mDepositText != null) mDepositText.Text = "<color=#03F52D>" + _Utils.GetCurrencyStr(cur.amount, true) + "</color>";
        _showCount++;
    }

    /// <summary>Shows the first badge of that name on the room-entry image; no match keeps the image's picture.</summary>
    public void ShowChargeEntry(string name)
    {
        var sprite = mRewardSprite.Find(s => s != null && s.Name == name);
        if (sprite == null || mChargeEntryImage == null) return;
        mChargeEntryImage.Sprite = sprite;
        mChargeEntryImage.Node.SetActive(true);
    }

    /// <summary>Takes the offer: closes the page, logs the picture's click and starts the deposit.</summary>
    public void ClickAD()
    {
        var offer = cur;
        Close();
        AnalytisUtil.Log("AD_" + imgIndex + "_Click");
        PayUtils.PayMoney_(offer);
    }

    /// <summary>Leaves the page; during the first-deposit guide it moves the rotation on and opens the second first-deposit
    /// offer.</summary>
    public void ClickClose()
    {
        Close();
        AnalytisUtil.Log("AD_" + imgIndex + "_Close");
        if (!TaskHelper.instance.ShowNewGuide) return;
        var first = UserData.instance.loginData?.charge?.first_charge;
        // The guide's second pack needs two packs; with fewer the rotation stays.
        if (first is not { Count: > 1 }) return;
        ABFirstCharge.instance.ab_change_count = 1;
        ABFirstCharge.RaiseChange();
        _Utils.OpenActivity(first[1]);
    }

    /// <summary>Wires the controls and grows the bottom panel on tall screens.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mBuyBtn?.Clicked.AddListener(ClickAD);
        mCloseBtn?.Clicked.AddListener(ClickClose);
        if (bottom != null && AppConfig.ScreenWidth > 0
            && TallBottomHeight((float)AppConfig.ScreenHeight / AppConfig.ScreenWidth) is { } height)
        {
            bottom.SizeDelta = new Vector2(750f, height);
        }
    }

    /// <summary>Hides the page while the reward presenter's mask shows.</summary>
    protected override void OnUpdate()
    {
        bool hidden = GameRewardShow.IsShowing;
        if (hidden == maskHidden || canvasGroup == null) return;
        maskHidden = hidden;
        canvasGroup.Alpha = hidden ? 0f : 1f;
        canvasGroup.BlocksInput = !hidden;
    }

    /// <summary>Drops the picture and the resources no longer in use.</summary>
    protected override void OnDisable()
    {
        if (mRawImage != null) mRawImage.Texture = null;
        ResourceRegistry.UnloadUnusedAssets();
    }
}
