using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Client.Money;

/// <summary>The offer strip of the home screen: one icon per offer the player can buy or claim now, and the frame button.</summary>
/// <remarks>Icons are made as needed and never destroyed; a rebuild hides them all and shows again the ones in use.</remarks>
public sealed class PurchaseActivity : Component
{
    /// <summary>The icon template, hidden.</summary>
    public ActiveIcon? activeIcon;

    /// <summary>The strip's content; icons are its children in the order they were made.</summary>
    public Node? contentRect;

    /// <summary>The button that opens the avatar-frame screen.</summary>
    public UIButton? frameBtn;

    /// <summary>The purchase-double icon, made at the first rebuild and kept.</summary>
    public ActiveIcon? _purchaseDoubleItem;

    /// <summary>Every icon made so far.</summary>
    public readonly List<ActiveIcon> _activeIconList = new();

    /// <summary>Real time of the last countdown tick.</summary>
    public float _ti;

    private bool started;

    /// <summary>Raised at the start of every rebuild outside store-review mode; room cards refresh their offer badges on it.</summary>
    public static event Action? OnPurchaseActiveRefresh;

    /// <summary>Shows the strip unless the player is in store-review mode; the home screen calls it each time it opens.</summary>
    public void OnUIEnable() => Node.SetActive(!_Utils.IsGPOrganic());

    /// <summary>Reloads the deposit offers, then the activity list, and rebuilds.</summary>
    public void RefreshChargeActivity()
    {
        DisableAllItem();
        if (_Utils.IsGPOrganic()) return;
        ServerUtil.S_GetChargeActivityGroup((ok, _, text) =>
        {
            if (!ok || !Alive(this)) return;
            if (UserData.instance.loginData is not { } login) return;
            JObject? tree;
            try { tree = JObject.Parse(text); }
            catch (Newtonsoft.Json.JsonException) { return; }
            login.RefreshActivities(tree, false);
            MainUI.Instance?.shopPage?.NeedRefresh();
            RefreshData();
        });
    }

    /// <summary>Reloads the activity list and rebuilds.</summary>
    public void RefreshData()
    {
        ServerUtil.S_RefreshActivityInfo((ok, _, text) =>
        {
            if (!ok || !Alive(this)) return;
            if (UserData.instance.loginData is not { } login) return;
            TaskHelper.instance.roomActivityCanClaim = null;
            try { login.activities = Newtonsoft.Json.JsonConvert.DeserializeObject<Activities>(text); }
            catch (Newtonsoft.Json.JsonException) { return; }
            InitData();
            MainUI.Instance?.roomList?.NeedRefreshData();
        });
    }

    /// <summary>Rebuilds the strip from the login data.</summary>
    public void InitData()
    {
        SetButtons(false);
        foreach (var icon in _activeIconList) icon.SetIsShow(false);
        if (_Utils.IsGPOrganic())
        {
            if (contentRect != null) foreach (var child in contentRect.Children) child.SetActive(false);
            return;
        }
        OnPurchaseActiveRefresh?.Invoke();
        var login = UserData.instance.loginData;

        if (_purchaseDoubleItem == null && GetActiveItem(101) is { } made) _purchaseDoubleItem = made;
        if (_purchaseDoubleItem != null)
        {
            _purchaseDoubleItem.SetPurchaseDouble();
            _purchaseDoubleItem.SetIsShow(false);
            AddOnce(_purchaseDoubleItem);
        }

        if (ABFirstCharge.instance.Get_First_Charge() is { } first)
        {
            _purchaseDoubleItem?.SetIsShow(true);
            if (GetActiveItem(0) is { } icon)
            {
                icon.SetData(first, this);
                AddOnce(icon);
                icon.SetTimeData(0, 0);
            }
        }

        if (login?.charge?.activity_charge is { } group && GetActiveItem(group.bg, group) is { } groupIcon)
        {
            groupIcon.SetData(group, this);
            AddOnce(groupIcon);
            groupIcon.SetTimeData(group.activity_start_time, group.end_time);
        }

        long now = NetTimeTool.Timestamp();
        foreach (var row in login?.activities?.room_activity_info ?? [])
        {
            if (_Utils.GetRoomActivityByID(row.id) is not { } activity || row.status == 2 || now >= activity.expire_time) continue;
            if (GetActiveItem(activity.bg, activity) is not { } roomIcon) continue;
            roomIcon.SetData(activity, this);
            AddOnce(roomIcon);
            roomIcon.SetTimeData(activity.start_time, activity.end_time);
            roomIcon.SetIsShow(true);
        }

        _ti = 0f;
        SetButtons(true);
    }

    /// <summary>Disables every icon's button.</summary>
    public void DisableAllItem() => SetButtons(false);

    /// <summary>Opens the avatar-frame screen.</summary>
    public void ClickFrameBtn() => GUIManager.instance.ShowUI(GUIType.FrameUI);

    /// <summary>An icon for the art number: a hidden icon that stands for the same kind of offer, or a new one as the content's last
    /// child.</summary>
    /// <remarks>
    /// Icons are reused by what they stand for, since a bound icon carries its own index: a group or room-activity icon
    /// its art number, the first-deposit icon (art 0, no offer given) its pack's id + 10000.
    /// </remarks>
    /// <param name="bgIndex">The art number.</param>
    /// <param name="offer">The group or room activity the icon will stand for; none for the first-deposit and purchase-double
    /// icons.</param>
    public ActiveIcon? GetActiveItem(int bgIndex, object? offer = null)
    {
        int wanted = bgIndex switch { 0 => 102, 2 => 103, _ => bgIndex };
        foreach (var icon in _activeIconList)
        {
            if (icon.Node.ActiveSelf) continue;
            bool match = offer switch
            {
                Rsp_ActivityChargeBean => icon.Offer is Rsp_ActivityChargeBean,
                Rsp_RoomActivity => icon.Offer is Rsp_RoomActivity,
                _ when wanted == 102 => icon.StandsForFirstDeposit || (icon.ResIndex == 102 && icon.Offer == null),
                _ => icon.ResIndex == wanted && icon.Offer == null,
            };
            if (match) return icon;
        }
        if (activeIcon == null || contentRect == null) return null;
        var made = Node.Clone(activeIcon, contentRect);
        made.Node.SiblingIndex = contentRect.Children.Count - 1;
        return made;
    }

    /// <summary>Hides the template, rebuilds, and follows game loads and claims.</summary>
    protected override void OnStart()
    {
        activeIcon?.Node.SetActive(false);
        frameBtn?.Clicked.AddListener(ClickFrameBtn);
        started = true;
        UserData.OnGameLoadedAction += InitData;
        UserData.ONGameClaim += InitData;
        InitData();
    }

    /// <summary>Ticks the shown icons' countdowns once more than a second of real time has passed.</summary>
    protected override void OnUpdate()
    {
        float now = _G.realtimeSinceStartup;
        if (_ti != 0f && now - _ti <= 1f) return;
        _ti = now;
        foreach (var icon in _activeIconList) icon.TickCountdown();
    }

    /// <summary>Stops following game loads and claims.</summary>
    protected override void OnDestroy()
    {
        if (!started) return;
        UserData.OnGameLoadedAction -= InitData;
        UserData.ONGameClaim -= InitData;
    }

    private void AddOnce(ActiveIcon icon)
    {
        if (!_activeIconList.Contains(icon)) _activeIconList.Add(icon);
    }

    private void SetButtons(bool enabled)
    {
        if (contentRect == null) return;
        foreach (var child in contentRect.Children)
        {
            if (child.GetComponent<UIButton>() is { } button) button.Interactable = enabled;
        }
    }
}
