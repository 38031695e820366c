using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The screen of one multi-player game: every player in rank order, the player's prize or returned fee, claim, refresh, rules,
/// report and play again.</summary>
/// <remarks>Opened with [multi-game, source text, bonus record, piggy amount, quest progress, bingo ball, bingo activity] after the
/// player's round ("game"), or [multi-game, ""] from a list.</remarks>
public sealed class LeaderBoardUI : GUIBase
{
    /// <summary>Source text of an opening right after the player's round.</summary>
    public const string FromGame = "game";

    /// <summary>Score text of a player still playing.</summary>
    public const string PlayingText = "Playing";

    /// <summary>Claim labels.</summary>
    public const string ClaimText = "CLAIM", CloseText = "CLOSE", ReturnFeeText = "RETURN FEE";

    /// <summary>Claim label places with and without the play-again button.</summary>
    public static readonly Vector2 ClaimWithAgain = new(0f, 73f), ClaimAlone = new(0f, 123f);

    /// <summary>Game id, time and room name texts.</summary>
    public UIText? gameIdText, timeText, roomNameText;

    /// <summary>The claim button's label.</summary>
    public UIText? claimBtnText;

    /// <summary>The claim button's place, moved by whether the play-again button shows.</summary>
    public NodeTransform? claimBtnRect;

    /// <summary>First child of the claim label, shown with the play-again button.</summary>
    public Node? claimLabelChildGo;

    /// <summary>The rows' root; its first child is the row template.</summary>
    public NodeTransform? listRootRect;

    /// <summary>Rule page, refresh button, play-again button and the label group shown instead of it.</summary>
    public Node? rulePageGo, refreshBtnGo, playAgainBtn, labelBtnGo;

    public UIImage? feeIcon;

    /// <summary>Fee title and value.</summary>
    public UIText? feeTitleText, feeValueText;

    /// <summary>Background image.</summary>
    public UIImage? bgImg;

    /// <summary>Bonus tournament and gem-wheel banners.</summary>
    public FreeCashBg? mFreeCashBg, mTurnTableBg;

    /// <summary>The piggy bank's progress widget.</summary>
    public Client.Money.PiggyBankCollect? mPiggyBank;

    /// <summary>The endless quest's badge.</summary>
    public Quest.InfiniteQuestIconLeaderboard? mInfinite;

    private object?[] ud = [];
    private Rsp_MultiGameInfo? _multiInfo;
    private Rsp_FightInfo? _selfInfo;
    private string _from = "";
    private bool _showHighComment;
    private bool _closeToAgain;
    private Dictionary<GameRewardType, Vector3>? _startPos;

    /// <summary>The player's own record.</summary>
    public Rsp_FightInfo? PlayerInfo => _selfInfo;

    /// <summary>The multi-game shown.</summary>
    public Rsp_MultiGameInfo? MultiInfo => _multiInfo;

    /// <summary>Whether the claim earns the rating step.</summary>
    public bool ShowHighCommentSet => _showHighComment;

    /// <summary>The rows, one per seat, in rank order.</summary>
    public IEnumerable<LeaderBoardItem> Rows => listRootRect == null ? [] :
        listRootRect.Node.Children.Select(c => c.GetComponent<LeaderBoardItem>()).OfType<LeaderBoardItem>().Where(r => r.Node.ActiveSelf);

    /// <summary>The claim label of a record: "CLAIM" when claimable ("RETURN FEE" after a failed multi-game), else "CLOSE".</summary>
    public static string ClaimLabel(Rsp_FightInfo? self)
    {
        if (self == null || !self.IsCanReward()) return CloseText;
        return self.mine?.multi_game_status == 3 ? ReturnFeeText : ClaimText;
    }

    /// <summary>Whether the play-again button hides: a full bonus tournament, the second game of a new account after the round, or a room
    /// without replay.</summary>
    public static bool PlayAgainHidden(Rsp_BonusTournamentActivity? record, string from, int gameCount, Cfg_RoomItem? room) =>
        (record != null && record.CanShow() && record.ProcessFull())
        || (from == FromGame && gameCount == 2)
        || room == null || room.Is_LeardBoardNotShowAgin();

    /// <summary>Whether a claim earns the rating step: a cash fee in a paid room, not failed, ranked 1 to 3.</summary>
    public static bool HighComment(Rsp_FightInfo? self) =>
        self?.mine is { } mine && self.room_params is { } room && mine.multi_game_status != 3 && room.Is_FeeMoney()
            && !room.Is_FreeMoney025()
        && mine.multi_game_rank < 4;

    /// <summary>Font size of the fee text: 35 below 4 characters, else 26.</summary>
    public static float FeeFontSize(string text) => text.Length < 4 ? 35f : 26f;

    /// <summary>Whether an opening follows a cash round of the player: source "game" in a money-fee room other than the free 25-cent
    /// room.</summary>
    public static bool IsCashRound(string from, Cfg_RoomItem? room) => from == FromGame && room is { fee_currency: FeeCurrency.Money }
        && !room.Is_FreeMoney025();

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        ud = userData as object?[] ?? [];
        _multiInfo = ud.Length > 0 ? ud[0] as Rsp_MultiGameInfo : null;
        _from = ud.Length > 1 ? ud[1] as string ?? "" : "";
        _selfInfo = _multiInfo?.GetSelfFightInfo();
        if (_selfInfo?.mine is { } mine && mine.multi_game_status is not (2 or 3)) AlertUI.OpenNotificationDialog(mine.game_id);
        SetClaimLabel();
        FillRows();
        var login = UserData.instance.loginData;
        var room = _selfInfo?.room_params;
        if (gameIdText != null) gameIdText.Text = string.Format(CultureInfo.InvariantCulture, "Game ID:{0}", _selfInfo?.mine?.game_id ?? 0);
        if (timeText != null) timeText.Text = "Time:" + (_selfInfo?.DateString ?? "");
        if (roomNameText != null) roomNameText.Text = room?.title ?? "";
        refreshBtnGo?.SetActive(_selfInfo?.mine?.status != 20);
        _showHighComment = false;
        _closeToAgain = false;
        SetFee(room);
        mFreeCashBg?.Node.SetActive(false);
        var bonus = ud.Length > 2 ? ud[2] as Rsp_BonusTournamentActivity : null;
        if (IsCashRound(_from, room))
        {
            var old = login?.activities?.bonus_tournament_info;
            var feeAt = feeIcon?.Transform;
            int fee = room!.fee_amount;
            TAfter.After(() => { if (Alive(this)) mFreeCashBg?.Show(feeAt, fee, old, bonus); }, 0.1f);
            SetPlayAgain(bonus);
            var wheel = login?.activities?.exchange_turntable_info;
            int gem = room.gem;
            TAfter.After(() => { if (Alive(this)) mTurnTableBg?.Show(feeAt, gem, wheel); }, 0.1f);
        }
        else
        {
            SetPlayAgain(null);
            if (_from == FromGame && login?.activities is { } activities) activities.bonus_tournament_info = bonus;
        }
        ShowPostGameWidgets();
    }

    /// <summary>Whether the piggy-bank widget is asked to show: after the player's round, with the piggy amount in the argument.</summary>
    public static bool PiggyShown(string from, int length) => from == FromGame && length > 3;

    /// <summary>Whether the quest badge is asked to show: after the player's round, with a quest progress of 0 or more.</summary>
    public static bool QuestShown(string from, object?[] args) =>
        from == FromGame && args.Length >= 5 && args[4] is int added && added >= 0;

    /// <summary>Whether the bingo card opens: a drawn ball and the bingo activity in the last two places of a seven-element
    /// argument.</summary>
    public static bool BingoOpens(object?[] args) => args.Length >= 7 && args[5] is Rsp_BingoPoolBall && args[6] is Rsp_BingoPoolActivity;

    // The piggy bank, the endless quest and the bingo card after the player's own round.
    private void ShowPostGameWidgets()
    {
        if (PiggyShown(_from, ud.Length)) mPiggyBank?.Show(ud[3] is int added ? added : 0);
        else mPiggyBank?.Node.SetActive(false);
        if (QuestShown(_from, ud)) mInfinite?.Show((int)ud[4]!);
        else mInfinite?.Node.SetActive(false);
        if (!BingoOpens(ud)) return;
        GUIManager.instance.ShowUI(GUIType.CarveUpCashUI, new object?[] { ud[6], ud[5] });
        TaskHelper.instance.OnLogin_BingoPool = false;
    }

    /// <summary>Shows the piggy-bank widget again in its plain state (after the bank's reward was presented).</summary>
    public void RefreshPig() => mPiggyBank?.Show(0);

    /// <summary>Listens to the gem wheel's claims.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ExchangeTurntableUI.OnClaim += OnGemClaim;
    }

    /// <summary>Stops listening to the gem wheel's claims.</summary>
    protected override void OnDisable()
    {
        ExchangeTurntableUI.OnClaim -= OnGemClaim;
        base.OnDisable();
    }

    // The gem counter follows a claim on the gem wheel.
    private void OnGemClaim()
    {
        if (UserData.instance.loginData?.activities?.exchange_turntable_info is { } wheel && mTurnTableBg?.turnTableCoin is { } counter)
        {
            counter.Text = _Utils.GetFixedDecimal(wheel.gem, false);
        }
    }

    /// <summary>Keeps the screen out of sight while the login screen is open over it.</summary>
    protected override void OnFixedUpdate()
    {
        var place = GUIManager.instance.IsUIActived(GUIType.LoginUINew) ? new Vector3(0f, 10000f, 0f) : Vector3.Zero;
        if (Transform.LocalPosition != place) Transform.LocalPosition = place;
    }

    private void SetClaimLabel()
    {
        if (claimBtnText != null) claimBtnText.Text = ClaimLabel(_selfInfo);
    }

    private void FillRows()
    {
        if (listRootRect == null) return;
        var root = listRootRect.Node;
        foreach (var child in root.Children) child.SetActive(false);
        var games = _multiInfo?.games ?? [];
        for (int i = 0; i < games.Count; i++)
        {
            var row = RowAt(i);
            if (row == null) break;
            row.leaderBoardUI = this;
            row.Node.SetActive(true);
            row.Attach(games[i], i);
        }
    }

    private LeaderBoardItem? RowAt(int index)
    {
        var root = listRootRect!.Node;
        if (root.Children.Count == 0) return null;
        var first = root.Children[0];
        while (root.Children.Count <= index)
        {
            var copy = Node.Clone(first, root);
            copy.Transform.LocalPosition = first.Transform.LocalPosition;
            copy.Transform.LocalScale = first.Transform.LocalScale;
            copy.Transform.LocalRotation = first.Transform.LocalRotation;
        }
        return root.Children[index].GetComponent<LeaderBoardItem>();
    }

    private void SetFee(Cfg_RoomItem? room)
    {
        if (room == null) return;
        int amount = room.Is_ChargeEntry() ? room.charge_amount : room.fee_amount;
        bool cash = room.Is_FeeMoney();
        if (feeValueText != null)
        {
            feeValueText.Text = _Utils.GetCurrencyStr(amount, cash);
            _Utils.SetTextCurrencyColor(feeValueText, cash);
            feeValueText.FontSize = FeeFontSize(feeValueText.Text);
        }
        if (feeIcon != null)
        {
            feeIcon.Sprite = Client.Bubble.Screens.UiBuild.Art(Client.Shell.Art.ShellArt.CommonNewAtlas, cash ? "a_3" : "a_1");
            feeIcon.Node.SetActive(true);
        }
        if (feeTitleText != null) feeTitleText.Text = room.Is_ChargeEntry() ? "RECHARGE" : "ENTRY";
        if (room.Is_AdEntry())
        {
            feeIcon?.Node.SetActive(false);
            if (feeTitleText != null) feeTitleText.Text = "Entry:Free";
            if (feeValueText != null) feeValueText.Text = "";
        }
        if (room.activity_room == 3)
        {
            feeIcon?.Node.SetActive(false);
            if (feeTitleText != null) feeTitleText.Text = "Entry Free";
            if (feeValueText != null) feeValueText.Text = "";
        }
    }

    private void SetPlayAgain(Rsp_BonusTournamentActivity? record)
    {
        bool hidden = PlayAgainHidden(record, _from, UserData.instance.loginData?.game_count ?? 0, _selfInfo?.room_params);
        playAgainBtn?.SetActive(!hidden);
        labelBtnGo?.SetActive(hidden);
        claimLabelChildGo?.SetActive(!hidden);
        if (claimBtnRect != null) claimBtnRect.AnchoredPosition = hidden ? ClaimAlone : ClaimWithAgain;
    }

    /// <summary>The reward flight origins, taken from the player's row.</summary>
    public IReadOnlyDictionary<GameRewardType, Vector3> StartPos
    {
        get
        {
            if (_startPos != null) return _startPos;
            _startPos = [];
            if (Rows.FirstOrDefault(r => r.IsSelf) is { } self)
            {
                var main = self.rewardMainGo is { } m && m.Children.Count > 0 ? m.Children[0] : self.rewardMainGo;
                if (main != null)
                {
                    _startPos[GameRewardType.Dollar] = main.Transform.Position;
                    _startPos[GameRewardType.VCoin] = main.Transform.Position;
                }
                var ticket = self.rewardTicketGo is { } t && t.Children.Count > 0 ? t.Children[0] : self.rewardTicketGo;
                if (ticket != null) _startPos[GameRewardType.Ticket] = ticket.Transform.Position;
                if (self.levelGo != null) _startPos[GameRewardType.Exp] = self.levelGo.Transform.Position;
            }
            return _startPos;
        }
    }

    /// <summary>Claims the player's prize or returned fee; closes when there is nothing to claim.</summary>
    public void ClickClaimBtn()
    {
        var self = _selfInfo;
        if (self?.mine == null || !self.IsCanReward())
        {
            GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
            return;
        }
        FightMgr.instance.RemoveProcessGame();
        ServerUtil.S_GetFightReward(self.mine.game_id, (ok, code, claim) =>
        {
            if (!Alive(this)) return;
            if (!ok || claim == null)
            {
                if (code is >= 200 and < 300)
                {
                    ServerUtil.S_GetBalance((got, _, balance) =>
                    {
                        if (got && balance != null && UserData.instance.loginData is { } login) login.balance = balance;
                    });
                }
                GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
                return;
            }
            mLiuhaiRect?.Node.SetActive(false);
            bgImg?.Node.SetActive(false);
            if (Rows.FirstOrDefault(r => r.IsSelf)?.levelGo is { } exp) claim.levelIconStartPos =
                new Vector2(exp.Transform.Position.X, exp.Transform.Position.Y);
            _showHighComment = HighComment(self);
            GameRewardShow.instance.ShowRewardWithClaimData(claim, StartPos, () => GUIManager.instance.CloseUI(GUIType.LeaderBoardUI),
                GUIType.MainUI, true, true);
        }, true);
    }

    /// <summary>Plays the room again: back to the results screen while it still has claimable rows, else claim first and replay on
    /// close.</summary>
    public void ClickPlayAgainBtn()
    {
        if (GUIManager.instance.GetActivedUI<FinishDetailUI>(GUIType.FinishDetailUI) is { } details && !details.AllRewardCanGet())
        {
            GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
            return;
        }
        _closeToAgain = true;
        ClickClaimBtn();
    }

    /// <summary>Reloads the table; a failure keeps it as it was.</summary>
    public void ClickRefreshBtn()
    {
        if (_selfInfo?.mine is not { } mine) return;
        ServerUtil.S_GetMultiGameInfo(mine.multi_game_id, (ok, _, info) =>
        {
            if (!ok || info == null || !Alive(this)) return;
            _multiInfo = info;
            _selfInfo = info.GetSelfFightInfo();
            SetClaimLabel();
            FillRows();
        }, true);
    }

    /// <summary>Shows the rule page.</summary>
    public void ShowRule() => rulePageGo?.SetActive(true);

    /// <summary>Hides the rule page.</summary>
    public void CloseRule() => rulePageGo?.SetActive(false);

    /// <inheritdoc />
    public override void OnClose()
    {
        var login = UserData.instance.loginData;
        if (_from == FromGame && login?.activities is { } activities) activities.bonus_tournament_info = ud.Length > 2
            ? ud[2] as Rsp_BonusTournamentActivity : null;
        var room = _selfInfo?.room_params;
        if (_closeToAgain && room != null && RoomListItem.IsFeeEnough(room, true, 1)) PlayAgain(room);
        else if (_showHighComment) Client.Shell.App._Global.RateInApp(null);
        base.OnClose();
        mLiuhaiRect?.Node.SetActive(true);
        bgImg?.Node.SetActive(true);
        if (listRootRect != null)
        {
            foreach (var child in listRootRect.Node.Children) child.SetActive(false);
            listRootRect.AnchoredPosition = Vector2.Zero;
        }
    }

    private void PlayAgain(Cfg_RoomItem room)
    {
        void Replay()
        {
            if (room.Is_AdEntry() || room.Is_AdAndChipsEntry())
            {
                FightMgr.instance.PlayRewardEntry_(room, watched =>
                {
                    if (watched) FightMgr.instance.MultiGameAgain_(room);
                });
                return;
            }
            FightMgr.instance.MultiGameAgain_(room);
        }
        if (_showHighComment) Client.Shell.App._Global.RateInApp(Replay);
        else Replay();
    }
}
