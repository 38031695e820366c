using System.Collections;
using System.Numerics;
using Client.Bubble.Screens;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Effects;
using Engine.Graphics;
using Engine.Input;
using Engine.Resources;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>What the matchmaking screen's start step does next.</summary>
public enum NextLogicState
{
    /// <summary>Just opened.</summary>
    OnUIOpen = 0,

    /// <summary>Waiting for the join or match reply.</summary>
    MatchBegin = 1,

    /// <summary>Waiting for the start reply.</summary>
    GameBegin = 2,
}

/// <summary>The matchmaking screen between a room choice or a join and the game: the search, the countdown, the join or match, the start on
/// the server, the fee flights and the last three seconds.</summary>
public sealed class MatchUI : GUIBase
{
    /// <summary>Start count when the player may go back, seconds.</summary>
    public const int MatchTotalTime = 6;

    /// <summary>Length of the final countdown, and the count at which the start step runs.</summary>
    public const int readyToInFightTime = 3;

    /// <summary>Seconds after which the intro gives way to the title and the globe.</summary>
    public const float IntroRevealSeconds = 2.3f;

    /// <summary>Seconds an intro without a skeleton animation stays.</summary>
    public const float IntroHideSeconds = 2.5f;

    /// <summary>Where the avatar group moves after the intro.</summary>
    public static readonly Vector2 PlayerRootAfterIntro = new(0f, 565f);

    /// <summary>Where the intro copy stands in the notch-safe area.</summary>
    public static readonly Vector2 IntroPosition = new(0f, 665.8f);

    /// <summary>Resource folder of the rooms' intro animations.</summary>
    public const string IntroFolder = "MatchAnimation/";

    /// <summary>Backdrop of the multi-player avatars up to five players.</summary>
    public static readonly Vector2 MultiBackdrop = new(522f, 106f);

    /// <summary>Backdrop of the multi-player avatars above five players.</summary>
    public static readonly Vector2 TallMultiBackdrop = new(522f, 190f);

    /// <summary>Backdrop of the head-to-head avatars.</summary>
    public static readonly Vector2 DuelBackdrop = new(462f, 102f);

    /// <summary>The rounds scale sent as the room's special type; back to 1 when the screen closes.</summary>
    public static int _selRoundsScale = 1;

    private const string tag = "MatchUI";

    /// <summary>Atlas of the countdown digits.</summary>
    public string countdownNumAtlas = "MatchUI";

    /// <summary>The room title image.</summary>
    public UIImage? titleImg;

    /// <summary>The room's title in text, shown where its theme has no title art.</summary>
    public UIText? titleText;

    /// <summary>The prize panel, shown once the fees fly.</summary>
    public Node? mPrizeArea;

    /// <summary>The avatar of an unknown player.</summary>
    public Sprite? unknownIconRes;

    /// <summary>The fee icon.</summary>
    public UIImage? smallResIcon;

    /// <summary>The fee amount.</summary>
    public UIText? smallResValue;

    /// <summary>The free-entry caption.</summary>
    public Node? costFree;

    /// <summary>Tens digit of the countdown.</summary>
    public UIImage? countdownDecade;

    /// <summary>Units digit of the countdown.</summary>
    public UIImage? countDownUnit;

    public UIText? mPlayerCount;

    /// <summary>The back button.</summary>
    public UIButton? mBackBtn;

    /// <summary>The start-now button.</summary>
    public UIButton? mStartBtn;

    /// <summary>The search globe.</summary>
    public EarthSearch_? mPageAnimation;

    /// <summary>The backdrop of the avatars.</summary>
    public NodeTransform? mPlayersBg;

    /// <summary>The player's slot head-to-head.</summary>
    public MathUIPlayer? mine;

    /// <summary>The rival's slot head-to-head.</summary>
    public MathUIPlayer? rival;

    /// <summary>The head-to-head slot group.</summary>
    public Node? oneByOnePlayerRoot;

    /// <summary>The multi-player slot group.</summary>
    public Node? mMultiPlayerRoot;

    /// <summary>The head-to-head prize group.</summary>
    public Node? rewardOneByOne;

    /// <summary>The multi-player prize group.</summary>
    public Node? mRewardMulti;

    /// <summary>The head-to-head prize slot.</summary>
    public MatchUIRewardItem? oneByOneReward;

    /// <summary>The three multi-player prize slots.</summary>
    public MatchUIRewardItem[] multiReward = [];

    /// <summary>The fee-arrival effect.</summary>
    public Node? mFeeArriveEffect;

    /// <summary>The avatar group.</summary>
    public NodeTransform? mPlayerRoot;

    /// <summary>The title object.</summary>
    public Node? mTitleObj;

    /// <summary>The backdrop under the intro.</summary>
    public Node? mBgForAni;

    /// <summary>The busy marker.</summary>
    public Node? mSmallLoading;

    /// <summary>The waiting caption.</summary>
    public Node? mLabel;

    /// <summary>The fee flight whose arrival lights the arrival effect.</summary>
    public int maxGridIndex;

    /// <summary>The arrival effect was shown.</summary>
    public bool feeArriveShowed;

    private Cfg_RoomItem? _fromRoomListData;
    private Rsp_FightInfo? _curInfo;
    private Rsp_MultiGameInfo? _multiInfo;
    private bool _perCanBack;
    private bool _canMultiBack;
    private bool _isMulti;
    private NextLogicState _nextState;
    private int _countDownTime;
    private bool _readToInFightState;
    private readonly List<MathUIPlayer> _multiPlayerIcon = [];
    private Timer? _countdownStep;
    private Routine? _readyRoutine;
    private Node? _intro;
    private TweenHandle _playerRootMove;
    private int _openGeneration;

    /// <summary>Whose rules a failed or guided start follows.</summary>
    public enum EntryRoad
    {
        /// <summary>The screen's own: a failure waits for another try.</summary>
        Own,

        /// <summary>A room's direct join: a failure goes home, a player who needs the guide game goes to its hand-over.</summary>
        Join,

        /// <summary>Play again: as a direct join; a failure leaves the screen for the one it hid.</summary>
        PlayAgain,
    }

    /// <summary>The road that opened the screen; set by the match entry after opening, reset on every open.</summary>
    public EntryRoad Road { get; set; }

    /// <summary>The room's player count, 0 without a room.</summary>
    public int PlayerCount => _fromRoomListData?.player_count ?? 0;

    public Cfg_RoomItem? Room => _fromRoomListData;

    /// <summary>The player's game record once known.</summary>
    public Rsp_FightInfo? Game => _curInfo;

    /// <summary>The multi-player game once joined.</summary>
    public Rsp_MultiGameInfo? MultiGame => _multiInfo;

    /// <summary>The player may go back.</summary>
    public bool CanGoBack => _perCanBack || _canMultiBack;

    /// <summary>The room is not head-to-head.</summary>
    public bool IsMulti => _isMulti;

    /// <summary>What the start step does next.</summary>
    public NextLogicState NextState => _nextState;

    /// <summary>The count shown.</summary>
    public int CountDown => _countDownTime;

    /// <summary>The final countdown runs.</summary>
    public bool InFinalCountdown => _readToInFightState;

    /// <summary>A reply is awaited.</summary>
    public bool IsBusy => mSmallLoading?.ActiveSelf == true;

    /// <summary>The multi-player slots in use.</summary>
    public IReadOnlyList<MathUIPlayer> MultiPlayers => _multiPlayerIcon;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        _perCanBack = _canMultiBack = false;
        _fromRoomListData = null;
        _curInfo = null;
        _multiInfo = null;
        _nextState = NextLogicState.OnUIOpen;
        Road = EntryRoad.Own;
        feeArriveShowed = false;
        maxGridIndex = 0;
        _openGeneration++;
        base.OnOpen(type, userData);
        GUIManager.instance.CloseUI(GUIType.MainUI);
        StopCountdownStep();
        StopReady();
        _readToInFightState = false;
        ReadArgument(userData);
        var room = _fromRoomListData;
        if (room == null)
        {
            // Nothing to match: back home rather than a screen that never moves.
            Log.W(tag, "[OnOpen] no room in the argument");
            Close();
            GUIManager.instance.ShowUI(GUIType.MainUI);
            return;
        }
        if (mPlayerCount != null) mPlayerCount.Text =
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", room.player_count);
        _isMulti = room.player_count != 2;
        mPageAnimation?.Search(room.player_count);
        ShowBack(CanGoBack && (UserData.instance.loginData?.game_count ?? 0) > 1);
        _countDownTime = CanGoBack ? MatchTotalTime : readyToInFightTime;
        mPageAnimation?.Node.SetActive(!CanGoBack);
        mSmallLoading?.SetActive(false);
        mLabel?.SetActive(true);
        mFeeArriveEffect?.SetActive(false);
        SetPlayersDefault();
        ShowCommonMatch();
        SetReward();
        _Global.Set_TitleBG(titleImg, room.bg_res);
        ShowTitleText(titleImg, titleText, room);
        mTitleObj?.SetActive(false);
        mPrizeArea?.SetActive(false);
        showPageAnition();
        UnuseResClear.Clear(true);
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        StopCountdownStep();
        StopReady();
        _selRoundsScale = 1;
        base.OnClose();
    }

    /// <summary>The start step: begins the match, starts the game, or nothing, by the next state; ignored in the final countdown or while
    /// busy.</summary>
    public void ClickStartRightNow()
    {
        if (_readToInFightState || IsBusy) return;
        StopCountdownStep();
        switch (_nextState)
        {
            case NextLogicState.GameBegin:
                StartGame();
                break;
            case NextLogicState.MatchBegin:
                BeginMatch();
                break;
            default:
                if (_fromRoomListData?.activity_room == 3 || CanGoBack) BeginMatch();
                else if (_curInfo != null) StartGame();
                break;
        }
    }

    /// <summary>Back to the home screen; ignored in the final countdown or while busy.</summary>
    public void ClickBackBtn()
    {
        if (_readToInFightState || IsBusy) return;
        Close();
        GUIManager.instance.ShowUI(GUIType.MainUI);
    }

    /// <summary>Shows the fee-arrival effect, once.</summary>
    public void ShowFeeArrive()
    {
        if (feeArriveShowed) return;
        feeArriveShowed = true;
        mFeeArriveEffect?.SetActive(true);
    }

    /// <summary>Counts the prizes up: the one slot head-to-head, the three slots multi-player.</summary>
    public void ShowFeeAdd()
    {
        if (!_isMulti)
        {
            oneByOneReward?.ShowAddAni();
            return;
        }
        foreach (var slot in multiReward) slot.ShowAddAni();
    }

    /// <summary>Shows the count on the two digit images.</summary>
    public void AttachCountDown(int count)
    {
        if (countdownDecade != null) countdownDecade.Sprite = SpriteManager.GetSprite(countdownNumAtlas, count > 9 ? "1" : "0");
        if (countDownUnit != null) countDownUnit.Sprite =
            SpriteManager.GetSprite(countdownNumAtlas, (count % 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (World.Current.Input.WasKeyPressed(Key.Back)) ClickBackBtn();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopCountdownStep();
        _playerRootMove.Stop();
        base.OnDestroy();
    }

    private void ReadArgument(object? userData)
    {
        if (userData is not object?[] args) return;
        switch (args.Length)
        {
            case 0:
                return;
            case 1:
            case 3:
                _curInfo = args[0] as Rsp_FightInfo;
                _fromRoomListData = _curInfo?.room_params;
                return;
            case 2:
                _fromRoomListData = args[0] as Cfg_RoomItem;
                _perCanBack = true;
                return;
            default:
                _canMultiBack = args.Length == 4 && args[0] is true;
                if (args[1] is true)
                {
                    _multiInfo = args[2] as Rsp_MultiGameInfo;
                    _curInfo = args[3] as Rsp_FightInfo;
                    _fromRoomListData = _curInfo?.room_params;
                }
                else
                {
                    _fromRoomListData = args[2] as Cfg_RoomItem;
                }
                return;
        }
    }

    private void ShowBack(bool on) => mBackBtn?.Node.SetActive(on);

    /// <summary>Shows the room's title as text when the title image's holder was hidden for want of art.</summary>
    internal static void ShowTitleText(UIImage? image, UIText? text, Cfg_RoomItem room)
    {
        if (text == null) return;
        text.Text = room.title;
        text.Node.SetActive(image?.Node.Parent is { ActiveSelf: false } || image == null);
    }

    private void SetPlayersDefault()
    {
        _multiPlayerIcon.Clear();
        int count = PlayerCount;
        if (_isMulti && mMultiPlayerRoot != null)
        {
            foreach (var child in mMultiPlayerRoot.Children) child.SetActive(false);
            for (int i = 0; i < count && i < mMultiPlayerRoot.Children.Count; i++)
            {
                var slot = mMultiPlayerRoot.Children[i].GetComponent<MathUIPlayer>();
                if (slot == null) continue;
                slot.mroot = this;
                slot.isMine = false;
                if (i == 0) slot.SetMineInfo();
                else slot.SetUnkown();
                slot.bornAni(i);
                slot.mFee?.Node.SetActive(false);
                slot.Node.SetActive(true);
                _multiPlayerIcon.Add(slot);
            }
            if (mPlayersBg != null) mPlayersBg.SizeDelta = count > 5 ? TallMultiBackdrop : MultiBackdrop;
        }
        else if (!_isMulti)
        {
            if (mine != null)
            {
                mine.mroot = this;
                mine.SetMineInfo();
                mine.mFee?.Node.SetActive(false);
            }
            if (rival != null)
            {
                rival.mroot = this;
                rival.isMine = false;
                rival.SetUnkown();
                rival.bornAni(1);
                rival.mFee?.Node.SetActive(false);
            }
            if (mPlayersBg != null) mPlayersBg.SizeDelta = DuelBackdrop;
        }
        oneByOnePlayerRoot?.SetActive(!_isMulti);
        mMultiPlayerRoot?.SetActive(_isMulti);
    }

    private void ShowCommonMatch()
    {
        var room = _fromRoomListData!;
        AttachCountDown(_countDownTime);
        costFree?.SetActive(false);
        bool free = room.Is_AdEntry() || room.activity_room == 3;
        if (smallResIcon != null)
        {
            smallResIcon.Sprite = SpriteManager.GetSprite(Client.Shell.Art.ShellArt.CommonNewAtlas, room.Is_ChipsEntry() ? "a_1" : "a_3");
            smallResIcon.Enabled = !free;
        }
        if (smallResValue != null)
        {
            bool dollars = room.Is_FeeMoney();
            smallResValue.Text = free ? "" : _Utils.GetCurrencyStr(room.fee_amount, dollars);
            _Utils.SetTextCurrencyColor(smallResValue, dollars);
        }
        if (free) costFree?.SetActive(true);
        _countdownStep = Timer.Pop().Delay(1f).Loop(-1, 1f).AutoRecycle(false).Action(UpdateOtherOnce).Execute();
    }

    private void SetReward()
    {
        var room = _fromRoomListData!;
        rewardOneByOne?.SetActive(!_isMulti);
        mRewardMulti?.SetActive(_isMulti);
        if (!_isMulti)
        {
            oneByOneReward?.AttachReward(room, 0);
            return;
        }
        for (int i = 0; i < multiReward.Length; i++) multiReward[i].AttachReward(room, i);
    }

    // The intro of the room's theme; without one the title and the globe show at once.
    private void showPageAnition()
    {
        if (_intro != null) Node.Destroy(_intro);
        _intro = null;
        var room = _fromRoomListData!;
        var template = ResourceRegistry.Contains(IntroFolder + room.bg_res) ? ResourceRegistry.Load<Node>(IntroFolder + room.bg_res) : null;
        if (template == null)
        {
            RevealAfterIntro();
            return;
        }
        var parent = mLiuhaiRect?.Node ?? Node;
        var copy = Node.Clone(template, parent, false);
        copy.SiblingIndex = 2;
        copy.Transform.AnchorMin = copy.Transform.AnchorMax = new Vector2(0.5f, 0f);
        copy.Transform.AnchoredPosition = IntroPosition;
        copy.Transform.LocalScale = Vector3.One;
        _intro = copy;
        int generation = _openGeneration;
        TAfter.After(() =>
        {
            if (Alive(this) && generation == _openGeneration) RevealAfterIntro();
        }, IntroRevealSeconds);
        copy.AddComponent<IntroSelfHide>();
    }

    /// <summary>Hides the intro copy: one frame in, with a skeleton animation once its first track is complete (checked every frame);
    /// without one after <see cref="IntroHideSeconds"/>.</summary>
    internal sealed class IntroSelfHide : Component
    {
        private bool _looked;
        private PuppetPlayer? _skeleton;
        private float _elapsed;

        /// <inheritdoc />
        protected override void OnUpdate()
        {
            if (!_looked)
            {
                // The first frame lets the copy's animation start before it is looked up.
                _looked = true;
                _skeleton = Node.GetComponentInChildren<PuppetPlayer>();
                return;
            }
            if (_skeleton != null)
            {
                if (Alive(_skeleton) && _skeleton.GetCurrent(0)?.IsComplete != true) return;
            }
            else
            {
                _elapsed += GameTime.DeltaTime;
                if (_elapsed < IntroHideSeconds) return;
            }
            Node.SetActive(false);
        }
    }

    private void RevealAfterIntro()
    {
        mTitleObj?.SetActive(true);
        mBgForAni?.SetActive(false);
        _playerRootMove.Stop();
        if (mPlayerRoot != null) _playerRootMove = mPlayerRoot.TweenAnchored(PlayerRootAfterIntro, 0.5f);
        mPageAnimation?.Node.SetActive(true);
    }

    // Every second: the count goes down to the final countdown's length, then the start step runs.
    private void UpdateOtherOnce()
    {
        if (!Alive(this)) return;
        if (_countDownTime > readyToInFightTime) _countDownTime--;
        AttachCountDown(_countDownTime);
        SoundsMgr.instance.PlaySound(AudioNames.time);
        if (_countDownTime <= readyToInFightTime) ClickStartRightNow();
    }

    private void BeginMatch()
    {
        var room = _fromRoomListData;
        if (room == null) return;
        Busy(true);
        _nextState = NextLogicState.MatchBegin;
        room.special_type = _selRoundsScale;
        if (_isMulti)
        {
            FightMgr.instance.OnlyJoinMultiRoom_(room, (ok, multi, game) =>
            {
                if (!Alive(this)) return;
                var own = ok ? game ?? multi?.GetSelfFightInfo() : null;
                if (own?.mine == null)
                {
                    JoinFailed();
                    return;
                }
                _multiInfo = multi;
                _curInfo = own;
                StartGame();
            }, false);
            return;
        }
        ServerUtil.S_BeginMatch(room, (ok, _, game) =>
        {
            if (!Alive(this)) return;
            if (!ok || game?.mine == null)
            {
                JoinFailed();
                return;
            }
            _curInfo = game;
            StartGame();
        }, false);
    }

    private void StartGame()
    {
        var game = _curInfo;
        if (game?.mine == null) return;
        SoundsMgr.instance.PlaySound(AudioNames.vs);
        Busy(true);
        _nextState = NextLogicState.GameBegin;
        ServerUtil.S_StartFight(game.mine.game_id, "", (ok, code, data) =>
        {
            if (!Alive(this)) return;
            if (!ok)
            {
                GUIManager.instance.ShowNotices(data, GUIManager.NoticeSeconds);
                if (code is >= 200 and <= 299 || Road != EntryRoad.Own)
                {
                    Close();
                    GUIManager.instance.ShowUI(GUIType.MainUI);
                    return;
                }
                WaitAgain();
                return;
            }
            if (Road != EntryRoad.Own && FightMgr.HandOverToGuide())
            {
                Close();
                return;
            }
            StopReady();
            if (Node.ActiveInHierarchy) _readyRoutine = StartRoutine(ReadyToInFighting());
        }, false);
    }

    // The screen's own road waits for another try; a match entry's road leaves for the home screen the screen hid.
    private void JoinFailed()
    {
        if (Road == EntryRoad.Own)
        {
            WaitAgain();
            return;
        }
        Close();
        GUIManager.instance.ShowUI(GUIType.MainUI);
    }

    // A failed reply: the busy marker goes, the back and start buttons work again.
    private void WaitAgain()
    {
        mSmallLoading?.SetActive(false);
        ShowBack(true);
        mLabel?.SetActive(true);
    }

    private void Busy(bool on)
    {
        mSmallLoading?.SetActive(on);
        mLabel?.SetActive(!on);
    }

    private IEnumerator ReadyToInFighting()
    {
        UpdateOther();
        _readToInFightState = true;
        mSmallLoading?.SetActive(false);
        ShowBack(false);
        _countDownTime = readyToInFightTime;
        AttachCountDown(_countDownTime);
        while (_countDownTime > 0)
        {
            yield return new WaitSeconds(1f);
            _countDownTime--;
            AttachCountDown(_countDownTime);
            SoundsMgr.instance.PlaySound(AudioNames.time);
        }
        if (_curInfo == null) yield break;
        FightMgr.LogMatchStart(_curInfo);
        BubbleEnter.Start(_curInfo);
    }

    private void UpdateOther()
    {
        var room = _fromRoomListData!;
        bool money = room.Is_FeeMoney();
        mPrizeArea?.SetActive(true);
        if (!_isMulti)
        {
            rival?.SetInfo(_curInfo?.rival);
            maxGridIndex = 2;
            oneByOneReward?.Node.SetActive(true);
            if (room.Is_Activity()) return;
            mine?.ShowGiveFee(money, room.fee_amount, oneByOneReward, 1, 0.5f);
            rival?.ShowGiveFee(money, room.fee_amount, oneByOneReward, 2, 0.5f);
            TAfter.After(() =>
            {
                if (Alive(this)) ShowFeeArrive();
            }, 0.9f);
            return;
        }
        var games = _multiInfo?.games ?? [];
        maxGridIndex = games.Count;
        bool flies = !(room.Is_ChargeEntry() || room.Is_AdEntry() || room.activity_room == 3);
        float spacing = games.Count > 0 ? 1f / games.Count : 0.1f;
        int userId = UserData.instance.loginData?.user_id ?? 0;
        int next = 1;
        for (int k = 0; k < games.Count; k++)
        {
            if (flies && k < _multiPlayerIcon.Count) _multiPlayerIcon[k].ShowGiveFee(money, room.fee_amount, oneByOneReward,
                k + 1, spacing);
            var side = games[k]?.mine;
            if (side != null && side.user_id == userId) continue;
            if (side != null && next < _multiPlayerIcon.Count) _multiPlayerIcon[next].SetInfo(side);
            next++;
        }
        foreach (var slot in multiReward) slot.Node.SetActive(true);
    }

    private void StopCountdownStep()
    {
        _countdownStep?.Stop();
        _countdownStep = null;
    }

    private void StopReady()
    {
        if (_readyRoutine != null) StopRoutine(_readyRoutine);
        _readyRoutine = null;
        _readToInFightState = false;
    }
}
