using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The match tab page: the room list with the cash tower and new-game-mode entries; it rebuilds when the level, the big-rewards
/// windows or the configuration change.</summary>
public sealed class RoomList : MainUIChildPage
{
    /// <summary>The list area's top offset outside store-review mode.</summary>
    public const float ListTopOffset = -110f;

    /// <summary>The toast of a closed cash tower.</summary>
    public const string TowerClosedText = "Activity has been closed!";

    private const string tag = "RoomList";

    /// <summary>The list of the tab.</summary>
    public MatchPage? matchPage;

    /// <summary>The room card template, hidden, copied for every card.</summary>
    public RoomListItem? itemGo;

    /// <summary>The claim dot of the cash tower entry; the entry button is its parent.</summary>
    public Node? CashTowerCanClaimDot_;

    /// <summary>The cash tower entry button.</summary>
    public UIButton? towerBtn;

    /// <summary>The new-game-mode entry button.</summary>
    public UIButton? mNewGameModel;

    /// <summary>The room the new-game-mode entry opens.</summary>
    public Cfg_RoomItem? newGameModelRoom;

    private int _lastLevel;
    private bool _needRefresh = true;
    private bool subscribed;

    /// <summary>Whether a rebuild is due.</summary>
    public bool NeedsRefresh => _needRefresh;

    /// <inheritdoc />
    public override void Init()
    {
        if (!InitOnce()) return;
        _lastLevel = Level;
        UserData.ONUserDataChange += OnUserDataChange;
        UserData.ONUserConfigChange += OnConfigChange;
        subscribed = true;
        itemGo?.Node.SetActive(false);
        towerBtn?.Clicked.AddListener(ClickClimbTower_);
        mNewGameModel?.Clicked.AddListener(ClickNewGameModel);
        _needRefresh = true;
        RefreshData();
        OnClimbDataUpdate_();
    }

    /// <summary>Marks a rebuild due and runs it now when the page shows.</summary>
    public void NeedRefreshData()
    {
        _needRefresh = true;
        RefreshData();
    }

    /// <summary>After the $0.25 room was joined: one more use in the login data, and the top offset again.</summary>
    public void Remove25CentMoney()
    {
        var login = UserData.instance.loginData;
        if (login == null) return;
        login.room_money_25_cent_count++;
        RefreshPosition();
    }

    /// <summary>After a counted game in a daily activity room: the activity-room block loses the entry, and the top offset again.</summary>
    public void RemoveActivityGame(Rsp_ActivityRoomType type)
    {
        var login = UserData.instance.loginData;
        if (login == null) return;
        login.charge?.activity_rooms?.Remove(type);
        RefreshPosition();
    }

    /// <summary>At logout: the tab keeps no per-player lists; the next rebuild replaces the cards.</summary>
    public void Clear() => _needRefresh = true;

    /// <summary>The first active card of the guide room, or none.</summary>
    public RoomListItem? GetGuide2RoomItem()
    {
        var guide = RoomItemConfigMgr.GetGuide2RoomItem();
        if (guide == null || matchPage == null) return null;
        return matchPage.mList.Find(i => i.Node.ActiveSelf && i.Room?.id == guide.id);
    }

    /// <summary>Opens the new-game-mode proposal with its room.</summary>
    public void ClickNewGameModel() => GUIManager.instance.ShowUI(GUIType.NewGamePropUI, newGameModelRoom);

    /// <summary>Opens the cash tower.</summary>
    public void ClickClimbTower_() => GUIManager.instance.ShowUI(GUIType.ClimbingTowerUI);

    /// <summary>The closed tower's toast.</summary>
    public void ClickClimbTowerBtn() => GUIManager.instance.ShowNotices(TowerClosedText, GUIManager.NoticeSeconds);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _Global.req._onGetClimbingTower += OnClimbDataUpdate_;
        if (!inited) return;
        RefreshData();
        OnClimbDataUpdate_();
    }

    /// <inheritdoc />
    protected override void OnDisable() => _Global.req._onGetClimbingTower -= OnClimbDataUpdate_;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        UserData.ONUserDataChange -= OnUserDataChange;
        UserData.ONUserConfigChange -= OnConfigChange;
    }

    // A page whose world went away without its destroy step stops listening at the next event.
    private bool StillHere()
    {
        if (Alive(this)) return true;
        Unsubscribe();
        return false;
    }

    private static int Level => UserData.instance.loginData?.level?.level ?? 0;

    // The rebuild, only when due and while the page shows.
    private void RefreshData()
    {
        if (!_needRefresh || !Node.ActiveInHierarchy || UserData.instance.loginData == null) return;
        _lastLevel = Level;
        matchPage?.Refresh();
        setNewGameModel();
        RefreshPosition();
        _needRefresh = false;
        Log.D(tag, "[RefreshData] {0} room cards", matchPage?.mList.Count ?? 0);
    }

    private void OnUserDataChange()
    {
        if (!StillHere()) return;
        var settings = UserData.instance.loginData?.balance.settings;
        if (matchPage == null) return;
        bool ad = settings?.mInfiniteSettingAd is { } a && a.CurrentState > 0;
        bool cash = settings?.mInfiniteSetting is { } c && c.CurrentState > 0;
        if (matchPage.ContainBigRewardActivity != ad || matchPage.ContainBigReward != cash || Level != _lastLevel) NeedRefreshData();
    }

    private void OnConfigChange()
    {
        if (!StillHere()) return;
        matchPage?.ScrollToTop();
        _lastLevel = Level;
        _needRefresh = true;
        RefreshData();
    }

    private void RefreshPosition()
    {
        if (UserData.instance.loginData == null || matchPage?.mListRoot is not { } area) return;
        // The cash tower and new-mode buttons sit in the band above the list: while one shows, the list starts below it.
        bool band = towerBtn?.Node.ActiveSelf == true || mNewGameModel?.Node.ActiveSelf == true;
        area.OffsetMax = new System.Numerics.Vector2(area.OffsetMax.X, _Utils.IsGPOrganic() && !band ? 0f : ListTopOffset);
    }

    // The new-game-mode entry: the first mode-1 room of the normal list; its proposal is queued once per login.
    private void setNewGameModel()
    {
        mNewGameModel?.Node.SetActive(false);
        var room = RoomItemConfigMgr.Get_NormalSortRooms().Find(r => r.info.mode == 1);
        if (room == null) return;
        newGameModelRoom = room;
        mNewGameModel?.Node.SetActive(true);
        RefreshPosition();
        if (NewGamePropUI.loginShowed) return;
        NewGamePropUI.loginShowed = true;
        TaskHelper.instance.OnShowPropNewGameModel = () =>
        {
            if (UserData.instance.loginData is { daily_login_count: < 2 }) GUIManager.instance.ShowUI(GUIType.NewGamePropUI, room);
        };
    }

    private void OnClimbDataUpdate_()
    {
        var tower = _Global.req._ClimbingTowerModel;
        towerBtn?.Node.SetActive(tower != null && tower.IsOpen_());
        RefreshPosition();
        CashTowerCanClaimDot_?.SetActive(tower != null && tower.CanClaim_());
    }
}
