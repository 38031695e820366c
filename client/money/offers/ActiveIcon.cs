using System.Globalization;
using System.Numerics;
using Client.Server;
using Client.Shell.Anim;
using Client.Shell.Fx;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Money;

/// <summary>One icon of the offer strip: the activity group, a room activity, the rotation's first-deposit pack or the purchase-double
/// icon.</summary>
public sealed class ActiveIcon : Component
{
    /// <summary>Folder of the built-in icon templates.</summary>
    public const string Path = "Prefabs/ActIcon/";

    /// <summary>Resource index of the purchase-double icon.</summary>
    public const int PurchaseDoubleIndex = 101;

    /// <summary>Added to the sorting order of every renderer of a loaded art template, lifting its effects above the screen.</summary>
    public const int EffectOrderOffset = 225;

    /// <summary>Added to a pack id for the first-deposit icon's resource index.</summary>
    public const int FirstDepositIndexBase = 10000;

    /// <summary>The art object; replaced by a loaded art template, or animated with downloaded frames.</summary>
    public Node? mDefalutImage;

    /// <summary>The countdown; its parent is the countdown block.</summary>
    public UIText? timeText;

    /// <summary>The percent badge; its parent carries the badge frame.</summary>
    public UIImage? preImg;

    /// <summary>The badge of a reward ready to claim.</summary>
    public UIImage? claimImg;

    /// <summary>The countdown's canvas.</summary>
    public Canvas? countdownCanvas;

    /// <summary>The icon's button.</summary>
    public UIButton? mBtn;

    /// <summary>Start of the countdown window, server seconds.</summary>
    public long StartTime;

    /// <summary>End of the countdown window, server seconds; 0 or less for no countdown.</summary>
    public long EndTime;

    private TweenHandle? breathAni;
    private bool _inShow;
    private PurchaseActivity? _root;
    private Rsp_ActivityChargeBean? _activityChargeBean;
    private Rsp_RoomActivity? _roomActivity;
    private Rsp_ChargeConfigBean? _firstChargeConfigBean;
    private int _resIndex;
    private string _askedPath = "";
    private bool following;

    /// <summary>Whether the icon was last shown.</summary>
    public bool InShow => _inShow;

    /// <summary>Resource index of the art in use.</summary>
    public int ResIndex => _resIndex;

    /// <summary>Whether the icon stands for a first-deposit pack.</summary>
    public bool StandsForFirstDeposit => _firstChargeConfigBean != null;

    /// <summary>What the icon stands for: a group, a room activity, a pack, or none for the purchase-double icon.</summary>
    public object? Offer => (object?)_activityChargeBean ?? (object?)_roomActivity ?? _firstChargeConfigBean;

    /// <summary>Binds the icon to a group, a room activity or a first-deposit pack and shows it.</summary>
    public void SetData(object? data, PurchaseActivity? root)
    {
        _activityChargeBean = null;
        _roomActivity = null;
        _firstChargeConfigBean = null;
        _root = root;
        breathAni?.Pause();
        if (claimImg != null) claimImg.Transform.LocalScale = Vector3.One;
        switch (data)
        {
            case Rsp_ActivityChargeBean group:
                _activityChargeBean = group;
                SetBgPre(group.bg, group.charge.Count > 0 ? group.charge[0].bonus_per : -1);
                break;
            case Rsp_RoomActivity activity:
                _roomActivity = activity;
                SetBgPre(activity.bg, -1);
                break;
            case Rsp_ChargeConfigBean pack:
                _firstChargeConfigBean = pack;
                SetNameFirstCharge();
                break;
        }
        SetIsShow(true);
    }

    /// <summary>Sets the countdown window.</summary>
    public void SetTimeData(long startTime, long endTime)
    {
        StartTime = startTime;
        EndTime = endTime;
    }

    /// <summary>Shows or hides the icon.</summary>
    public void SetIsShow(bool show)
    {
        _inShow = show;
        Node.SetActive(show);
    }

    /// <summary>Gives the icon the purchase-double face.</summary>
    public void SetPurchaseDouble()
    {
        _activityChargeBean = null;
        _roomActivity = null;
        _firstChargeConfigBean = null;
        SetName("PurchaseDouble", PurchaseDoubleIndex);
    }

    /// <summary>The icon's button: opens the offer pop-up with what it stands for, or the shop tab for the purchase-double icon.</summary>
    public void ClickBtn()
    {
        if (Offer is { } offer) _Utils.OpenActivity(offer);
        else GUIManager.instance.ShowUI(GUIType.MainUI, 2);
    }

    /// <summary>One countdown step: the left time, or the icon hidden when it ran out (a claimable room activity stays).</summary>
    public void TickCountdown()
    {
        if (_root == null || EndTime <= 0 || !Node.ActiveSelf) return;
        long left = EndTime - NetTimeTool.Timestamp();
        if (left <= 0)
        {
            bool claimable = _roomActivity != null && _Utils.GetRoomActivityInfoByID(_roomActivity.id) is { status: 1 };
            if (!claimable) SetIsShow(false);
            if (timeText != null) timeText.Text = "00:00:00";
            return;
        }
        if (timeText != null) timeText.Text = LeftText(left);
    }

    /// <summary>Total hours, minutes and seconds of a left time, two digits at least each.</summary>
    public static string LeftText(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    /// <summary>Wires the button, the countdown's order and the claim badge's pulse.</summary>
    protected override void OnStart()
    {
        mBtn?.Clicked.AddListener(ClickBtn);
        if (countdownCanvas != null) countdownCanvas.SortingOrder = 228;
        if (claimImg != null && breathAni == null)
        {
            breathAni = claimImg.Transform.TweenScale(1.15f, 0.6f).WithEase(EaseKind.InOutSine).Repeat(-1, RepeatMode.Yoyo);
            if (!claimImg.Node.ActiveSelf) breathAni.Value.Pause();
        }
    }

    /// <summary>Follows the rotation while shown; a first-deposit icon shows the rotation's pack again.</summary>
    protected override void OnEnable()
    {
        if (!following)
        {
            ABFirstCharge.On_AB_charge_Change += OnRotation;
            following = true;
        }
        if (_firstChargeConfigBean != null) SetNameFirstCharge();
    }

    /// <summary>Stops following the rotation.</summary>
    protected override void OnDisable() => StopFollowing();

    /// <summary>Stops following the rotation and the pulse.</summary>
    protected override void OnDestroy()
    {
        StopFollowing();
        breathAni?.Stop();
    }

    private void StopFollowing()
    {
        if (!following) return;
        ABFirstCharge.On_AB_charge_Change -= OnRotation;
        following = false;
    }

    private void OnRotation()
    {
        if (_firstChargeConfigBean != null) SetNameFirstCharge();
    }

    private void SetBgPre(int bg, int pre)
    {
        var badge = SpriteManager.GetSprite("MatchPage", "pre_" + pre.ToString(CultureInfo.InvariantCulture));
        if (preImg != null)
        {
            preImg.Node.SetActive(badge != null);
            preImg.Node.Parent?.SetActive(badge != null);
            if (badge != null) preImg.Sprite = badge;
        }
        SetBgRes("ActiveIcon" + bg.ToString("D2", CultureInfo.InvariantCulture), bg);
        timeText?.Node.Parent?.SetActive(true);
        bool claim = _roomActivity != null && _Utils.GetRoomActivityInfoByID(_roomActivity.id) is { status: 1 };
        claimImg?.Node.SetActive(claim);
        if (claim) breathAni?.Restart();
    }

    private void SetNameFirstCharge()
    {
        if (ABFirstCharge.instance.Get_First_Charge() is not { } pack) return;
        _firstChargeConfigBean = pack;
        SetName(pack.First_Charge_Effect(), pack.id + FirstDepositIndexBase);
    }

    private void SetName(string? name, int index)
    {
        if (preImg != null)
        {
            preImg.Node.SetActive(false);
            preImg.Node.Parent?.SetActive(false);
        }
        claimImg?.Node.SetActive(false);
        SetBgRes(name ?? "", index);
        timeText?.Node.Parent?.SetActive(false);
    }

    private void SetBgRes(string name, int index)
    {
        _resIndex = index;
        _askedPath = Path + name;
        ResourceMgr.instance.LoadAsyn(_askedPath, ResTypes.ActIcon, index, _askedPath, OnloadBg);
    }

    private void OnloadBg(int key, object? asset, object? userdata)
    {
        if (!Alive(this)) return;
        // A later request replaced this one: the newer art wins, and a late "none" starts no frames of an older number.
        bool latest = ReferenceEquals(userdata, _askedPath);
        if (asset is Node art)
        {
            if (!latest)
            {
                Node.Destroy(art);
                return;
            }
            if (mDefalutImage != null) Node.Destroy(mDefalutImage);
            art.SetParent(Node, keepWorldPosition: false);
            art.Transform.LocalPosition = Vector3.Zero;
            art.Transform.LocalScale = Vector3.One;
            art.SiblingIndex = 0;
            art.SetActive(true);
            EffectsMgr.instance.AddEffectsOrder(art, EffectOrderOffset);
            mDefalutImage = art;
            return;
        }
        if (!latest) return;
        int n = key - (int)ResTypes.ActIcon * ResourceMgr.RES_TYPE_ENLARGE_SCALE;
        var frames = new List<string>(16);
        for (int i = 1; i <= 16; i++)
        {
            frames.Add(string.Format(CultureInfo.InvariantCulture, "ActiveIcon/ActiveIcon{0:D3}/ActiveIcon{1:D3}_{2:D2}.png", n, n, i));
        }
        mDefalutImage?.GetComponent<DynaFrameAnimation>()?.StartInit(frames);
    }
}
