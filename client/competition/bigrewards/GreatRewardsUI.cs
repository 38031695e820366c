using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Money;
using Client.Platform;
using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The big-rewards board: the day's ranked list of a tournament room with the player's own entry pinned, the entry fee, a
/// countdown and one button that plays, claims or closes.</summary>
public sealed class GreatRewardsUI : GUIBase
{
    /// <summary>The board has been shown in this run; set when it opens.</summary>
    public static bool ShowedBigRewardUI;

    /// <summary>Countdown text; {0} hours, {1} minutes, {2} seconds.</summary>
    public const string PaddedFormat = "Ends in:{0:D2}:{1:D2}:{2:D2}";

    /// <summary>Countdown text from 100 hours up, with unpadded hours.</summary>
    public const string LongFormat = "Ends in:{0}:{1:D2}:{2:D2}";

    /// <summary>Units between rows.</summary>
    public const float RowGap = 4f;

    /// <summary>Seconds from which the countdown's hours are no longer padded.</summary>
    public const long LongSeconds = 360000;

    private GreatRewardsEntry _greatRewardsEntry;

    /// <summary>"Entry:" or "Recharge:".</summary>
    public UIText? entryText;

    /// <summary>The free marker of an ad entry.</summary>
    public Node? freeText;

    /// <summary>The room's description.</summary>
    public UIText? descText;

    /// <summary>The room's title picture.</summary>
    public UIImage? titleImage;

    /// <summary>The countdown.</summary>
    public UIText? countDownText;

    /// <summary>The entry fee.</summary>
    public UIText? rewardText;

    /// <summary>The row template.</summary>
    public GreatRewardItem? itemTemplate;

    /// <summary>The list's scroll view.</summary>
    public UIScrollView? scrollRect;

    /// <summary>The button's label.</summary>
    public UIText? playText;

    /// <summary>Ad marker on the button.</summary>
    public Node? watchAD;

    /// <summary>Busy marker on the button.</summary>
    public Node? loading;

    /// <summary>The pinned own row.</summary>
    public GreatRewardItem? _myRewardItem;

    private bool _inited;
    private Rsp_FightInfo? _fightInfo;
    private Rsp_InfMultiGameState _playState;
    private long _endTime;
    private Cfg_RoomItem? _roomParams;
    private int mainUICurShowPageIndex;
    private float _time;
    private long _lastLeft = long.MaxValue;
    private Rsp_BigRewardList? _greatRewardList;
    private readonly List<GreatRewardItem> _itemList = [];

    /// <summary>The board's state.</summary>
    public Rsp_InfMultiGameState PlayState => _playState;

    /// <summary>The list shown.</summary>
    public Rsp_BigRewardList? List => _greatRewardList;

    /// <summary>The pooled rows.</summary>
    public IReadOnlyList<GreatRewardItem> Rows => _itemList;

    /// <summary>The entry kind of the list.</summary>
    public GreatRewardsEntry Entry => _greatRewardsEntry;

    /// <summary>Fires when the list is requested; tests count the reloads.</summary>
    public event Action? Requested;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        ShowedBigRewardUI = true;
        mainUICurShowPageIndex = MainUI.Instance?.CurShowPageIndex ?? MainUI.MatchTab;
        GUIManager.instance.ShowUI(GUIType.MainUI, 2);
        _playState = Rsp_InfMultiGameState.Close;
        _fightInfo = null;
        _greatRewardList = null;
        _lastLeft = long.MaxValue;
        Init();
        HideAll();
        ShowLoading(false);
        _roomParams = null;
        if (userData is Cfg_RoomItem room) _roomParams = room;
        else if (userData is Rsp_FightInfo fight)
        {
            _fightInfo = fight;
            _roomParams = fight.room_params;
        }
        if (_roomParams == null) return;
        if (descText != null) descText.Text = _roomParams.description;
        if (titleImage != null)
        {
            // A theme without title art shows no title rather than a blank box.
            titleImage.Sprite = SpriteManager.GetSprite("RoomVSTitle", "Title_" + _roomParams.bg_res);
            titleImage.Enabled = titleImage.Sprite != null;
        }
        rewardText?.Node.Parent?.Parent?.SetActive(false);
        DeployList();
    }

    /// <summary>Loads the day's list of the board's room.</summary>
    public void DeployList()
    {
        int type = _roomParams?.Is_BigRewardAd() == true ? 2 : 1, date = 0;
        if (_fightInfo?.mine is { } own)
        {
            type = own.infinite_multi_game_type;
            date = own.infinite_multi_game_date;
        }
        if (_greatRewardList != null)
        {
            date = _greatRewardList.date;
            type = _greatRewardList.GetBigRewardEntry() == GreatRewardsEntry.Money ? 1 : 2;
        }
        ShowLoading(true);
        Requested?.Invoke();
        ServerUtil.S_InfiniteMultiGameList(date, type, (ok, _, board) =>
        {
            if (Alive(this)) OnList(ok, board);
        });
    }

    // A list reply: a failure only restores the button; a list is drawn with the own entry pinned.
    internal void OnList(bool ok, Rsp_BigRewardList? board)
    {
        if (!ok || board == null)
        {
            ShowLoading(false);
            return;
        }
        _greatRewardList = board;
        _greatRewardsEntry = board.GetBigRewardEntry();
        ResetCurrentState();
        HideAll();
        if (board.mine != null) _myRewardItem?.SetData(board.mine, false, true);
        foreach (var entry in board.list) Row().SetData(entry, false, board.mine != null);
        if (scrollRect?.Content is { } content && itemTemplate != null)
        {
            content.SetSize(new Vector2(content.Size.X, board.list.Count * (itemTemplate.Transform.Size.Y + RowGap)));
        }
        ShowLoading(false);
    }

    /// <summary>Takes the state of the list's status (or of the cash window) with its button text and end time.</summary>
    public void ResetCurrentState()
    {
        var settings = UserData.instance.loginData?.balance?.settings;
        var setting = _roomParams?.Is_BigRewardAd() == true ? settings?.mInfiniteSettingAd : settings?.mInfiniteSetting;
        _playState = GetPlayState(_greatRewardList?.status ?? 0);
        if (playText != null) playText.Text = GetStateDescription(_playState);
        // The countdown's last value stays: a reply whose end has passed as well must not reload again.
        _endTime = _playState is Rsp_InfMultiGameState.RunOut or Rsp_InfMultiGameState.CanJoin ? setting?.play_end_time ?? 0
            : setting?.show_end_time ?? 0;
        RefreshEntryInfo();
        RefreshTime();
    }

    /// <summary>The state of a list status; any other status takes the cash rooms' window.</summary>
    public static Rsp_InfMultiGameState GetPlayState(int status) => status switch
    {
        1 => Rsp_InfMultiGameState.CanJoin,
        2 => Rsp_InfMultiGameState.WaitingClaim,
        3 => Rsp_InfMultiGameState.CanClaim,
        4 => Rsp_InfMultiGameState.Close,
        5 => Rsp_InfMultiGameState.RunOut,
        _ => UserData.instance.loginData?.balance?.settings?.mInfiniteSetting?.CurrentState ?? Rsp_InfMultiGameState.Close,
    };

    /// <summary>The button's text of a state.</summary>
    public string GetStateDescription(Rsp_InfMultiGameState state) => state switch
    {
        Rsp_InfMultiGameState.Close => "Close",
        Rsp_InfMultiGameState.CanJoin => _greatRewardsEntry == GreatRewardsEntry.Recharge ? "Free" : "Play",
        Rsp_InfMultiGameState.CanClaim => "Claim",
        Rsp_InfMultiGameState.WaitingClaim => "Waiting",
        Rsp_InfMultiGameState.RunOut => "Run out",
        _ => "",
    };

    /// <summary>The entry line while the board can be joined.</summary>
    public void RefreshEntryInfo()
    {
        bool join = _playState == Rsp_InfMultiGameState.CanJoin;
        entryText?.Node.SetActive(join);
        if (!join) return;
        ShowLoading(false);
        if (rewardText != null) rewardText.Text = _Utils.GetCurrencyStr(_greatRewardList?.fee_amount ?? 0, true);
        if (entryText != null) entryText.Text = _greatRewardsEntry == GreatRewardsEntry.Recharge ? "Recharge:" : "Entry:";
        rewardText?.Node.Parent?.SetActive(_greatRewardsEntry != GreatRewardsEntry.WatchAD);
        freeText?.SetActive(_greatRewardsEntry == GreatRewardsEntry.WatchAD);
    }

    /// <summary>Shows or hides the busy marker in place of the button's label.</summary>
    public void ShowLoading(bool show)
    {
        loading?.SetActive(show);
        if (show)
        {
            playText?.Node.SetActive(false);
            watchAD?.SetActive(false);
            return;
        }
        bool ad = _greatRewardsEntry == GreatRewardsEntry.WatchAD && _playState == Rsp_InfMultiGameState.CanJoin;
        watchAD?.SetActive(ad);
        playText?.Node.SetActive(!ad);
    }

    /// <summary>The countdown of the states that have one.</summary>
    public void RefreshTime()
    {
        if (_playState is Rsp_InfMultiGameState.Close or Rsp_InfMultiGameState.CanClaim)
        {
            countDownText?.Node.SetActive(false);
            return;
        }
        string text = LeftTimeString(_endTime - NetTimeTool.Timestamp());
        if (countDownText != null) countDownText.Text = text;
    }

    /// <summary>The countdown text of the seconds left; the list is loaded again once, when the seconds first pass below 0.</summary>
    /// <remarks>Reloading on the first negative value rather than on exactly -1: a slow frame may skip -1, and the board would then never
    /// move on.</remarks>
    public string LeftTimeString(long left)
    {
        countDownText?.Node.SetActive(left >= 0);
        bool firstBelow = left < 0 && _lastLeft >= 0;
        _lastLeft = left;
        if (left < 0)
        {
            if (firstBelow && _greatRewardList != null) DeployList();
            return string.Format(CultureInfo.InvariantCulture, PaddedFormat, 0, 0, 0);
        }
        return FormatLeft(left);
    }

    /// <summary>Hours, minutes and seconds of the seconds left; the hours unpadded from 100 hours up.</summary>
    public static string FormatLeft(long left)
        => string.Format(CultureInfo.InvariantCulture, left < LongSeconds ? PaddedFormat : LongFormat,
        left / 3600, left / 60 % 60, left % 60);

    /// <summary>The button: close, join or claim by the state; ignored while busy.</summary>
    public void ClickPlayBtn()
    {
        if (loading is { ActiveInHierarchy: true }) return;
        switch (_playState)
        {
            case Rsp_InfMultiGameState.Close:
                Close();
                break;
            case Rsp_InfMultiGameState.CanJoin:
                JoinGame();
                break;
            case Rsp_InfMultiGameState.CanClaim:
                Claim();
                break;
        }
    }

    /// <summary>Joins by the list's entry kind.</summary>
    public void JoinGame()
    {
        switch (_greatRewardsEntry)
        {
            case GreatRewardsEntry.Money:
                JoinPlayGame();
                break;
            case GreatRewardsEntry.WatchAD:
                JoinADGame();
                break;
            case GreatRewardsEntry.Recharge:
                JoinRechargeGame();
                break;
        }
    }

    /// <summary>A cash entry: the fee must be spendable, then the age and region gates.</summary>
    public void JoinPlayGame()
    {
        int fee = _greatRewardList?.fee_amount ?? 0;
        if (EntryFee.Spendable(UserData.instance.loginData?.balance) < fee)
        {
            _Utils.OpenNotEnoughUI(fee, true);
            return;
        }
        _Utils.OnBig18(adult =>
        {
            if (!adult || !Alive(this)) return;
            ShowLoading(true);
            GPSUtil.Check(4, passed =>
            {
                if (!Alive(this)) return;
                if (passed) JoinMultipleGame();
                else ShowLoading(false);
            }, false);
        });
    }

    /// <summary>An ad entry: a rewarded ad, then the join.</summary>
    public void JoinADGame()
    {
        if (!ADManager.IsCanShowAD(AdType.Reward))
        {
            GUIManager.instance.ShowNotices("AD Is Not Ready!", 1.5f);
            return;
        }
        var notify = new RewardAdNotify();
        notify.onAdReward += () =>
        {
            if (Alive(this)) JoinMultipleGame();
        };
        ADManager.ShowAD(AdType.Reward, notify, ADAnalyticsID.BigReward);
    }

    /// <summary>A deposit entry: the purchase road of the list's deposit pack, which joins after the deposit.</summary>
    public void JoinRechargeGame() => PayUtils.PayMoney_(_greatRewardList?.GetRsp_ChargeConfigBean());

    /// <summary>Joins the day's tournament; a refusal closes the board, anything else reloads the list unless a game started.</summary>
    public void JoinMultipleGame()
    {
        if (_greatRewardList is not { } list) return;
        ShowLoading(true);
        FightMgr.instance.JoinBigRewardGame_(list.date, _greatRewardsEntry == GreatRewardsEntry.Money ? 1 : 2, list.fee_amount, false,
            (ok, code, join) =>
        {
            if (!Alive(this)) return;
            ShowLoading(false);
            if (code == 200 && !ok)
            {
                Close();
                return;
            }
            if (ok) GUIManager.instance.CloseUI(GUIType.MainUI);
            if (!(ok && join?.join == 2)) DeployList();
        });
    }

    /// <summary>Claims the player's game of the day and flies the reward home.</summary>
    public void Claim()
    {
        if (_greatRewardList == null) return;
        if (_greatRewardList.mine is not { } mine)
        {
            DeployList();
            return;
        }
        FightMgr.instance.RemoveProcessGame();
        ShowLoading(true);
        ServerUtil.S_GetFightReward(mine.game_id, (ok, code, claim) =>
        {
            if (!Alive(this)) return;
            ShowLoading(false);
            if (code is >= 200 and < 300) Close();
            if (!ok || claim == null) return;
            var from = playText?.Transform.Position ?? Vector3.Zero;
            var origins = new Dictionary<GameRewardType, Vector3>
            {
                [GameRewardType.Dollar] = from,
                [GameRewardType.VCoin] = from,
                [GameRewardType.Ticket] = from,
                [GameRewardType.Exp] = from,
            };
            GameRewardShow.instance.ShowRewardWithClaimData(claim, origins, null, GUIType.MainUI, true, true);
        }, true);
    }

    /// <inheritdoc />
    public override void Close()
    {
        base.Close();
        GUIManager.instance.ShowUI(GUIType.MainUI, mainUICurShowPageIndex);
        var settings = UserData.instance.loginData?.balance?.settings;
        var setting = _roomParams?.Is_BigRewardAd() == true ? settings?.mInfiniteSettingAd : settings?.mInfiniteSetting;
        Refresh((int)(setting?.CurrentState ?? Rsp_InfMultiGameState.Close));
    }

    /// <summary>Reloads the home room list unless the window's state is still the board's (and not closed).</summary>
    public void Refresh(int state)
    {
        if (state != 0 && state == (int)_playState) return;
        MainUI.Instance?.roomList?.NeedRefreshData();
    }

    /// <summary>Loads the list again.</summary>
    public void Refresh() => DeployList();

    /// <summary>The replay of a row; this system has none.</summary>
    public void PlayBack()
    {
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        float now = Client.Shell.App._G.realtimeSinceStartup;
        if (now - _time <= 1f) return;
        _time = now;
        RefreshTime();
    }

    private void Init()
    {
        if (_inited) return;
        _inited = true;
        itemTemplate?.Node.SetActive(false);
        if (itemTemplate != null && scrollRect != null && _myRewardItem == null)
        {
            _myRewardItem = Engine.Scene.Node.Clone(itemTemplate, scrollRect.Node);
            _myRewardItem.Transform.AnchorMin = _myRewardItem.Transform.AnchorMax = new Vector2(0.5f, 0f);
            _myRewardItem.Transform.AnchoredPosition = new Vector2(0f, -45f);
        }
    }

    private void HideAll()
    {
        foreach (var row in _itemList) row.Node.SetActive(false);
        _myRewardItem?.Node.SetActive(false);
    }

    private GreatRewardItem Row()
    {
        var row = _itemList.Find(r => !r.Node.ActiveSelf);
        if (row != null) return row;
        row = Engine.Scene.Node.Clone(itemTemplate!, scrollRect?.Content?.Node);
        row.GreatRewardsUI = this;
        _itemList.Add(row);
        return row;
    }
}
