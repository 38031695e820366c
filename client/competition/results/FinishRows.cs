using System.Globalization;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The head-to-head result row: the opponent, won or lost, the prize of the result and the revenge button.</summary>
public sealed class CommonFinishListItem : FinishListItemBaseNew
{
    /// <summary>Toasts of the revenge limits.</summary>
    public const string OneRevengeText = "You can only initiate 1 REVENGE per match.",
        DayRevengeText = "You can only initiate REVENGE within 24 hours.";

    /// <summary>Opponent's avatar and frame.</summary>
    public UIImage? mIcon, mIconFrame;

    /// <summary>Win and lose pictures.</summary>
    public Node? mTitleWinImage, mTitleLoseImage;

    /// <summary>The revenge button and its image and label.</summary>
    public UIImage? mRevengeBtn;

    /// <summary>The revenge button's label.</summary>
    public UIText? mRevengeText;

    /// <summary>The description and its inner text.</summary>
    public UIText? mDesc, mDescInternal;

    /// <summary>The replay button.</summary>
    public Node? mReplayBtn;

    private bool FeeReturned => data!.mine?.status is 11 or 19 || data.rival == null;

    /// <inheritdoc />
    protected override bool MainBackgroundFor(int sortIndex) => sortIndex == 0;

    /// <inheritdoc />
    public override void SetBG()
    {
        base.SetBG();
        var room = data!.room_params!;
        mReplayBtn?.SetActive(room.Is_RewardMoney() && room.id != 10 && !FeeReturned && ShowBottom);
    }

    /// <inheritdoc />
    public override void SetName()
    {
        if (data == null) return;
        bool claimable = ClaimableHere;
        mTitleWinImage?.SetActive(!claimable && data.win == 1);
        mTitleLoseImage?.SetActive(!claimable && data.win == -1);
        ReturnFee?.SetActive(false);
        if (mDesc != null) mDesc.Text = "";
        if (mDescInternal != null) mDescInternal.Text = "";
        if (claimable)
        {
            if (mTitle != null) mTitle.Text = CompletedText;
        }
        if (!FeeReturned)
        {
            if (!claimable && mTitle != null) mTitle.Text = "";
            mDesc?.Node.SetActive(true);
            if (mDesc != null) mDesc.Text = "VS ";
            if (mDescInternal != null) mDescInternal.Text = data.rival?.name ?? "";
            _Utils.SetUserAvatar(mIcon, data.rival?.head_url, data.rival?.head_index ?? 0);
            _Utils.SetIconBG(mIconFrame, data.rival?.picture_frame ?? 0);
        }
        else
        {
            _Utils.SetUserAvatar(mIcon, "", 0);
            _Utils.SetIconBG(mIconFrame, 0);
            mDesc?.Node.SetActive(false);
            if (mTitle != null) mTitle.Text = NoMatchesText;
        }
    }

    /// <inheritdoc />
    public override void SetRewardPart()
    {
        SetGiftAndExp();
        bool claimable = ClaimableHere;
        ReturnFee?.SetActive(!claimable && FeeReturned);
        if (!claimable) SetCommomReward(data!.win == 1 ? 0 : 1, FeeReturned);
    }

    /// <inheritdoc />
    public override void ShowBottomOption()
    {
        base.ShowBottomOption();
        if (mRevengeBtn == null || data == null) return;
        mRevengeBtn.Node.SetActive(data.IsNeedshowRevengeOption());
        SetRevengeLook(data.revenge == 0);
    }

    private void SetRevengeLook(bool open)
    {
        if (mRevengeBtn != null) mRevengeBtn.Sprite = Client.Bubble.Screens.UiBuild.Art(codes, open ? "a8" : "a10");
        _Utils.SetTextColor(mRevengeText, 0xFFFFFF, open ? 0x1E9B1E : 0x000000);
    }

    /// <summary>Challenges the opponent to a rematch in the same room.</summary>
    public void ClickRevengeBtn()
    {
        var game = data;
        var room = game?.room_params;
        if (game?.mine == null || room == null) return;
        if (game.revenge == 1)
        {
            GUIManager.instance.ShowNotices(OneRevengeText, 1.5f);
            return;
        }
        if (game.revenge == 2)
        {
            GUIManager.instance.ShowNotices(DayRevengeText, 1.5f);
            return;
        }
        if (!Challenge.RevengeFee.IsEnough(room)) return;
        ServerUtil.S_CommitRevenge(game.mine.game_id, (ok, code, returned) =>
        {
            if (ok)
            {
                game.revenge = 1;
                if (Alive(this)) SetRevengeLook(false);
                if (returned?.mine is { status: 2 } mine)
                {
                    ServerUtil.S_StartFight(mine.game_id, "", (started, _, _) =>
                    {
                        if (started) FightMgr.instance.StartFight(returned);
                    }, true);
                }
                else if (returned?.mine is { status: 3 })
                {
                    // Handed back begun: played without a begin request; any other status starts nothing.
                    Challenge.RevengeRound.Enter(returned);
                }
                return;
            }
            if (code is < 200 or >= 300) return;
            game.revenge = 2;
            if (Alive(this)) SetRevengeLook(false);
        });
    }
}

/// <summary>The multi-player result row: the room's prize line or the player's rank, the score and the prize of the rank.</summary>
public sealed class MultiFinishListItem : FinishListItemBaseNew
{
    /// <summary>The subtitle (prize line of the room) and its icon.</summary>
    public UISpriteText? subTitle;

    /// <summary>The subtitle's icon.</summary>
    public UIImage? subTitleIcon;

    /// <summary>Objects of the subtitle mode and of the rank mode.</summary>
    public List<Node> showSubTitleObj = [], showRankObj = [];

    public UIText? mRankText;

    /// <summary>The rank badge.</summary>
    public UIImage? mSortBg;

    /// <summary>The encouragement mark.</summary>
    public Node? Encourage;

    /// <summary>The rank text of a rank: "50+" above 50.</summary>
    public static string RankText(int rank) => rank > 50 ? "50+" : rank.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override bool MainBackgroundFor(int sortIndex) => sortIndex < 3;

    /// <inheritdoc />
    public override void SetBG()
    {
        base.SetBG();
        var room = data!.room_params!;
        var mine = data.mine;
        bool subtitle = (mine?.multi_game_status == 3 || mine?.status != 20) && !room.Is_BigReward();
        foreach (var o in showSubTitleObj) o.SetActive(subtitle);
        foreach (var o in showRankObj) o.SetActive(!subtitle);
        if (subtitle)
        {
            if (subTitle != null) subTitle.Text = _Utils.GetArtValueStr(room.sub_title, room.Is_RewardMoney() ? 1 : 2);
            return;
        }
        int rank = room.Is_BigReward() ? mine?.infinite_multi_game_rank ?? 0 : mine?.multi_game_rank ?? 0;
        if (mRankText != null) mRankText.Text = RankText(rank);
        var (sprite, _, outline) = LeaderBoardItem.RankBadge(rank);
        if (mSortBg != null) mSortBg.Sprite = Client.Bubble.Screens.UiBuild.Art(codes, sprite);
        _Utils.SetTextColor(mRankText, 0xFFFFFF, outline);
    }

    /// <inheritdoc />
    public override void SetName()
    {
        if (data?.mine == null || mTitle == null) return;
        if (ShowBottom || !data.IsCanReward())
            mTitle.Text = data.mine.multi_game_status == 3 ? NoMatchesText
                : string.Format(CultureInfo.InvariantCulture, "Your Score:{0}", data.mine.score);
        else mTitle.Text = CompletedText;
    }

    /// <inheritdoc />
    public override void SetRewardPart()
    {
        Encourage?.SetActive(false);
        SetGiftAndExp();
        ReturnFee?.SetActive(false);
        if (ClaimableHere) return;
        var room = data!.room_params!;
        bool returned = data.mine?.multi_game_status == 3;
        ReturnFee?.SetActive(returned);
        int parts = SetCommomReward(returned ? -1 : (data.mine?.multi_game_rank ?? 0) - 1, returned);
        Encourage?.SetActive(!returned && !room.Is_BigReward() && parts == (_Utils.IsGPOrganic() ? 0 : 1));
    }
}

/// <summary>The holder of one result row: it holds a row of each kind and shows the one that fits the record.</summary>
public sealed class FinishItemNew : Component
{
    /// <summary>The home pool's in-use flag.</summary>
    public bool isLive;

    /// <summary>The two-player mark.</summary>
    public Node? player1v1Go;

    public UIText? playerCountText;

    /// <summary>Reward-type image and title background.</summary>
    public UIImage? rewardTypeImage, titleImg;

    /// <summary>The two rows.</summary>
    public CommonFinishListItem? commonFinishListItem;

    /// <summary>The multi-player row.</summary>
    public MultiFinishListItem? multiFinishListItem;

    /// <summary>The row in use.</summary>
    public FinishListItemBaseNew? curUseItem;

    /// <summary>The player count text: "∞" below 2, else the count.</summary>
    public static string PlayerCountText(int count) => count < 2 ? "∞" : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Picks the row kind: 1 the multi-player row, else the head-to-head row.</summary>
    public void SetFinishType(int type)
    {
        curUseItem = type == 1 ? multiFinishListItem : commonFinishListItem;
        multiFinishListItem?.Node.SetActive(type == 1);
        commonFinishListItem?.Node.SetActive(type != 1);
    }

    /// <summary>Fills the holder and its row.</summary>
    public void OnAttach(Rsp_FightInfo? record, bool showBottom)
    {
        curUseItem?.Attach(record, showBottom);
        var room = record?.room_params;
        if (room == null) return;
        ApplyRoomHeader(room, player1v1Go, playerCountText, rewardTypeImage, titleImg);
    }

    /// <summary>The player count, reward-type image and title background of a room on a row.</summary>
    public static void ApplyRoomHeader(Cfg_RoomItem room, Node? duel, UIText? countText, UIImage? rewardType, UIImage? title)
    {
        ArgumentNullException.ThrowIfNull(room);
        duel?.SetActive(room.player_count == 2);
        countText?.Node.SetActive(room.player_count != 2);
        if (countText != null) countText.Text = PlayerCountText(room.player_count);
        if (rewardType != null) rewardType.Sprite = Client.Bubble.Screens.UiBuild.Art(Client.Shell.Art.ShellArt.CommonNewAtlas,
            room.Is_RewardMoney() ? "match_elm02_bingo" : "match_elm04_bingo");
        _Global.Set_TitleBG(title, room.bg_res);
    }
}
