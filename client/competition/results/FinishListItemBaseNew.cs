using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>Base of the two result rows: who played, how it ended, the prize of the place and, on the home lists, the date and the entry
/// fee.</summary>
public abstract class FinishListItemBaseNew : Component
{
    /// <summary>Height of the row background with its bottom part.</summary>
    public const float ItemHightContainBottom = 212f;

    /// <summary>Title of a row that can be claimed on the results screen.</summary>
    public const string CompletedText = "Completed";

    /// <summary>Title of a game without a match.</summary>
    public const string NoMatchesText = "No Matches";

    /// <summary>Sprite atlas of the rows.</summary>
    protected const string codes = Client.Shell.Art.ShellArt.CommonNewAtlas;

    /// <summary>The results screen's reward hand-off: row, claim (unread), main reward, ticket and tower positions.</summary>
    public Action<FinishListItemBaseNew, Rsp_GameClaimData?, Vector3, Vector3, Vector3>? OnGetReward;

    /// <summary>Claim in flight.</summary>
    public Node? mLoadingLogo;

    /// <summary>The background.</summary>
    public UIImage? mBg;

    /// <summary>The experience mark.</summary>
    public UIText? mLevel;

    public UIText? mTitle;

    /// <summary>Reward object, its main background and the gift shown while claimable.</summary>
    public Node? mRewardObj, mRewardObj_main_bg, mGiftObj;

    public UISpriteText? mReward_main;

    /// <summary>The ticket part and its text.</summary>
    public Node? mRewardTicket;

    /// <summary>Ticket count.</summary>
    public UIText? mRewardTicketText;

    /// <summary>The medal part and its text.</summary>
    public Node? mRewardMedal;

    /// <summary>Medal count.</summary>
    public UIText? mRewardMedalText;

    public UIImage? mRewardMedalIcon;

    /// <summary>Tickets shown as the main prize.</summary>
    public UISpriteText? mTicketAsMain;

    /// <summary>The medal under the tickets-as-main part.</summary>
    public Node? mTicketAsMainMedal;

    /// <summary>The origin of the main reward's flight.</summary>
    public NodeTransform? mMainRewardPos;

    /// <summary>The bottom part (date and entry fee).</summary>
    public Node? mBottomObj;

    /// <summary>The date.</summary>
    public UIText? TimeText;

    /// <summary>Entry fee part.</summary>
    public Node? mEntryFeeObj;

    public UIImage? mEntryFeeResIcon;

    /// <summary>Entry fee value and title.</summary>
    public UIText? mEntryFeeValue, mEntryFeeTitle;

    /// <summary>The free-entry mark.</summary>
    public Node? mFreeEntry;

    /// <summary>The fee-returned mark.</summary>
    public Node? ReturnFee;

    /// <summary>The tower mark (always hidden).</summary>
    public Node? mClimbTowerObj;

    /// <summary>The record shown.</summary>
    public Rsp_FightInfo? data;

    /// <summary>Whether the bottom part shows (home lists) or not (results screen).</summary>
    public bool ShowBottom;

    /// <summary>Whether the tickets show as the main prize.</summary>
    protected bool ticketAsMainShown;

    /// <summary>Whether this row is on the results screen and its game can be claimed.</summary>
    protected bool ClaimableHere => !ShowBottom && data?.IsCanReward() == true;

    /// <summary>Fills the row; nothing without a room or a logged-in player.</summary>
    public virtual void Attach(Rsp_FightInfo? record, bool showBottom)
    {
        if (record?.room_params == null || UserData.instance.loginData == null) return;
        data = record;
        ShowBottom = showBottom;
        SetBG();
        SetName();
        SetRewardPart();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (data != null) SetName();
    }

    /// <summary>The title and names.</summary>
    public virtual void SetName()
    {
    }

    /// <summary>The background and the bottom part.</summary>
    public virtual void SetBG()
    {
        mBottomObj?.SetActive(ShowBottom);
        if (mBg != null) mBg.Transform.SizeDelta = new Vector2(735f, ItemHightContainBottom);
        ShowBottomOption();
    }

    /// <summary>Date and entry fee.</summary>
    public virtual void ShowBottomOption()
    {
        var room = data?.room_params;
        if (room == null) return;
        if (TimeText != null) TimeText.Text = data!.ToDateTimeString();
        bool cash = room.Is_FeeMoney();
        if (mEntryFeeResIcon != null)
        {
            mEntryFeeResIcon.Sprite = Client.Bubble.Screens.UiBuild.Art(codes, cash ? "a_3" : "a_1");
            mEntryFeeResIcon.Node.SetActive(true);
        }
        mFreeEntry?.SetActive(false);
        if (room.Is_ChargeEntry())
        {
            SetFee("Recharge", _Utils.GetCurrencyStr(room.charge_amount, true));
            _Utils.SetTextDollarColor(mEntryFeeValue);
        }
        else if (room.Is_AdEntry())
        {
            mEntryFeeResIcon?.Node.SetActive(false);
            SetFee("Play Ad", "");
        }
        else if (room.activity_room == 3)
        {
            mEntryFeeResIcon?.Node.SetActive(false);
            SetFee("", "");
            mFreeEntry?.SetActive(true);
        }
        else
        {
            SetFee("Entry:", _Utils.GetCurrencyStr(room.fee_amount, cash));
            if (mEntryFeeValue != null) mEntryFeeValue.Color = _Global.GetMoneyColor(cash);
            if (cash) _Utils.SetTextDollarColor(mEntryFeeValue);
            else _Utils.SetTextColor(mEntryFeeValue, 0xFFFFFF, 13311);
        }
    }

    private void SetFee(string title, string value)
    {
        if (mEntryFeeTitle != null) mEntryFeeTitle.Text = title;
        if (mEntryFeeValue != null) mEntryFeeValue.Text = value;
    }

    /// <summary>The reward part of the row kind.</summary>
    public virtual void SetRewardPart()
    {
    }

    /// <summary>The gift while claimable on the results screen, else the reward object; then the experience mark.</summary>
    protected void SetGiftAndExp()
    {
        bool gift = ClaimableHere;
        mGiftObj?.SetActive(gift);
        foreach (var part in new[] { mRewardObj, mRewardObj_main_bg, mReward_main?.Node, mTicketAsMain?.Node }) part?.SetActive(!gift);
        mClimbTowerObj?.SetActive(false);
        bool exp = !ShowBottom && data!.level_exp > 0;
        mLevel?.Node.SetActive(exp);
        if (exp && mLevel != null) mLevel.Text = "+" + data!.level_exp.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The style of the reward object for a rank index.</summary>
    public virtual void SetRewardObjStyle(bool retFee, int sortIndex)
    {
        mTicketAsMain?.Node.SetActive(false);
        mTicketAsMainMedal?.SetActive(false);
        bool bg = !retFee && MainBackgroundFor(sortIndex);
        mRewardObj_main_bg?.SetActive(bg);
        if (mRewardObj_main_bg is { } main && main.Children.Count > 1) main.Children[1].SetActive(bg);
    }

    /// <summary>Whether the main background shows for a rank index.</summary>
    protected abstract bool MainBackgroundFor(int sortIndex);

    /// <summary>Shows the returned fee as the prize.</summary>
    public virtual void ShowReturnFee()
    {
        var room = data!.room_params!;
        SetMain(_Utils.GetArtValueStr(room.fee_amount, room.Is_ReturnFeeMoney() ? 1 : 2));
        mRewardTicket?.SetActive(false);
        mRewardMedal?.SetActive(false);
    }

    private void SetMain(string text)
    {
        if (mReward_main == null) return;
        mReward_main.Node.SetActive(true);
        mReward_main.Text = text;
        float scale = text.Length < 4 ? 1f : 0.8f;
        mReward_main.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Draws the prize of a rank index (or the returned fee); the number of prize parts shown.</summary>
    public int SetCommomReward(int sortIndex, bool retFee)
    {
        var room = data!.room_params!;
        SetRewardObjStyle(retFee, sortIndex);
        ticketAsMainShown = false;
        if (retFee)
        {
            ShowReturnFee();
            return 0;
        }
        if (room.Is_BigReward())
        {
            ticketAsMainShown = true;
            if (mTicketAsMain != null)
            {
                mTicketAsMain.Node.SetActive(true);
                mTicketAsMain.Text = _Utils.GetArtValueStr(room.infinite_reward_amount, room.infinite_reward_type);
            }
            mReward_main?.Node.SetActive(false);
            mRewardTicket?.SetActive(false);
            mRewardMedal?.SetActive(false);
            if (mRewardObj_main_bg is { } bg && bg.Children.Count > 1) bg.Children[1].SetActive(false);
            return 1;
        }
        var prize = LeaderBoardPrize.Of(room, sortIndex, data.Is_Claimed(), _Utils.IsGPOrganic());
        if (prize.Main > 0)
        {
            SetMain(_Utils.GetArtValueStr(prize.Main, room.Is_RewardMoney() ? 1 : 2));
            int parts = 1;
            mRewardTicket?.SetActive(prize.Tickets > 0);
            if (mRewardTicketText != null) mRewardTicketText.Text = _Utils.GetCurrencyStr(prize.Tickets);
            if (prize.Tickets > 0) parts++;
            mRewardMedal?.SetActive(prize.Medals > 0);
            if (mRewardMedalText != null) mRewardMedalText.Text = _Utils.GetCurrencyStr(prize.Medals);
            if (mRewardMedalIcon != null) mRewardMedalIcon.Sprite =
                Client.Bubble.Screens.UiBuild.Art(codes, room.Is_RewardMoney() ? "a_6" : "a_7");
            if (prize.Medals > 0) parts++;
            return parts;
        }
        mReward_main?.Node.SetActive(false);
        mRewardTicket?.SetActive(false);
        mRewardMedal?.SetActive(false);
        if (_Utils.IsGPOrganic()) return 0;
        ticketAsMainShown = true;
        if (mTicketAsMain != null)
        {
            mTicketAsMain.Node.SetActive(true);
            mTicketAsMain.Text = _Utils.GetArtValueStr(prize.Tickets, 3);
        }
        mTicketAsMainMedal?.SetActive(prize.Medals > 0);
        return 1;
    }

    /// <summary>The tap: claims a claimable game, else opens its result or leaderboard (not on the results screen).</summary>
    public void ClickItem()
    {
        var details = GUIManager.instance.GetActivedUI<FinishDetailUI>(GUIType.FinishDetailUI);
        if (details?.mScrollRect is { Enabled: false }) return;
        if (MainUI.Instance?.MaskImg is { Enabled: true }) return;
        if (data?.mine == null) return;
        if (data.IsCanReward())
        {
            GetFightReward();
            return;
        }
        if (details != null) return;
        OpenResult(data);
    }

    /// <summary>Opens a game's result: the head-to-head screen, the big-rewards board, or the leaderboard after its info arrived.</summary>
    public static void OpenResult(Rsp_FightInfo game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var room = game.room_params;
        if (room == null || game.mine == null) return;
        if (!room.Is_MultiGame())
        {
            GUIManager.instance.ShowUI(GUIType.FinishUI, new object?[] { game, "" });
            return;
        }
        if (room.activity_room == 2)
        {
            GUIManager.instance.ShowUI(GUIType.BigRewardsUI, game);
            return;
        }
        ServerUtil.S_GetMultiGameInfo(game.mine.multi_game_id, (ok, _, info) =>
        {
            if (ok && info != null) GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { info, "" });
        }, true);
    }

    /// <summary>Claims this row's game alone; its rewards fly to the results screen's counters.</summary>
    public void GetFightReward()
    {
        if (mLoadingLogo is { ActiveSelf: true } || ServerUtil.S_IsGetingReward()) return;
        var record = data;
        if (record?.mine == null) return;
        int kept = record.mine.status;
        if (!record.IsCanReward()) return;
        mLoadingLogo?.SetActive(true);
        bool bottom = ShowBottom;
        ServerUtil.S_GetFightReward(record.mine.game_id, (ok, code, claim) =>
        {
            if (!Alive(this)) return;
            mLoadingLogo?.SetActive(false);
            if (ok && claim != null)
            {
                Client.Shell.Sound.SoundsMgr.instance.PlaySound(Client.Shell.Sound.AudioNames.move);
                FightMgr.ApplyClaim(record, kept, false);
                TAfter.After(() =>
                {
                    if (!Alive(this)) return;
                    GameRewardShow.instance.ShowRewardWithClaimData(claim, Origins(), () =>
                    {
                        GUIManager.instance.GetActivedUI<FinishDetailUI>(GUIType.FinishDetailUI)?.RefreshAllResult();
                    }, GUIType.FinishDetailUI, true, true);
                }, 0f);
                Attach(record, bottom);
                return;
            }
            if (code is < 200 or >= 300) return;
            ServerUtil.S_GetBalance((got, _, balance) =>
            {
                if (!got || balance == null || UserData.instance.loginData is not { } login) return;
                FightMgr.ApplyClaim(record, kept, true);
                login.balance = balance;
                if (Alive(this)) Attach(record, bottom);
            });
        }, false);
    }

    /// <summary>The flight origins of this row: cash and coins at the main reward, tickets at the ticket part, experience at the experience
    /// mark.</summary>
    public IReadOnlyDictionary<GameRewardType, Vector3> Origins()
    {
        var main = mMainRewardPos?.Position ?? Node.Transform.Position;
        return new Dictionary<GameRewardType, Vector3>
        {
            [GameRewardType.Dollar] = main,
            [GameRewardType.VCoin] = main,
            [GameRewardType.Ticket] = TicketPosition(),
            [GameRewardType.Exp] = mLevel?.Transform.Position ?? main,
        };
    }

    private Vector3 TicketPosition()
    {
        var main = mMainRewardPos?.Position ?? Node.Transform.Position;
        if (ticketAsMainShown || mRewardTicket == null || mRewardTicket.Children.Count == 0) return main;
        return mRewardTicket.Children[0].Transform.Position;
    }

    /// <summary>One step of the batch presentation: mark the game claimed, draw again, and hand the positions over on the next
    /// frame.</summary>
    public void ShowFightReward()
    {
        var record = data;
        if (record?.mine != null && record.IsCanReward())
        {
            Client.Shell.Sound.SoundsMgr.instance.PlaySound(Client.Shell.Sound.AudioNames.move);
            FightMgr.ApplyClaim(record, record.mine.status, false);
            var tower = mClimbTowerObj?.Transform.Position ?? Vector3.Zero;
            TAfter.After(() =>
            {
                if (!Alive(this)) return;
                OnGetReward?.Invoke(this, null, mMainRewardPos?.Position ?? Vector3.Zero, TicketPosition(), tower);
            }, 0f);
            Attach(record, ShowBottom);
            return;
        }
        var first = mReward_main is { } m && m.Node.Children.Count > 0 ? m.Node.Children[0].Transform.Position
            : mReward_main?.Transform.Position ?? Vector3.Zero;
        OnGetReward?.Invoke(this, null, first, Vector3.Zero, mClimbTowerObj?.Transform.Position ?? Vector3.Zero);
    }

    /// <summary>The replay button; it does nothing.</summary>
    public void ClickShowReplayVideo()
    {
    }
}
