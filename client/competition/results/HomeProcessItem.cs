using System.Numerics;
using Client.Server;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>Base of the two bodies of an in-progress row.</summary>
public class HomeProcessBaseItem : Component
{
    /// <summary>The record shown.</summary>
    public Rsp_FightInfo? data;

    /// <summary>Keeps the record; the bodies fill themselves from it.</summary>
    public virtual void AttachData(Rsp_FightInfo? record) => data = record;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (data != null) AttachData(data);
    }
}

/// <summary>The head-to-head body of an in-progress row: the opponent and the player's score, or the draw to replay.</summary>
public sealed class HomeProcessCommonItem : HomeProcessBaseItem
{
    /// <summary>Score text of a draw.</summary>
    public const string DrawText = "DRAW!";

    /// <summary>Opponent's avatar and frame.</summary>
    public UIImage? IconImage, mIconFrame;

    /// <summary>Opponent's name and the score.</summary>
    public UIText? RivalName, Score;

    /// <inheritdoc />
    public override void AttachData(Rsp_FightInfo? record)
    {
        base.AttachData(record);
        if (record?.mine == null) return;
        var rival = record.rival;
        if (rival != null)
        {
            _Utils.SetUserAvatar(IconImage, rival.head_url, rival.head_index);
            _Utils.SetIconBG(mIconFrame, rival.picture_frame);
            if (RivalName != null) RivalName.Text = rival.name ?? "";
        }
        else
        {
            _Utils.SetIconBG(mIconFrame, 0);
            _Utils.SetUserAvatar(IconImage, "", 0);
            if (RivalName != null) RivalName.Text = FinishUIItem.RivalName;
        }
        if (Score != null) Score.Text = record.mine.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!record.mine.IsBecauseOfDraw()) return;
        if (RivalName != null) RivalName.Text = "VS " + (rival?.name ?? "");
        if (Score != null) Score.Text = DrawText;
    }
}

/// <summary>The multi-player body of an in-progress row: the room's prize line, "Awaiting" and the player's score.</summary>
public sealed class HomeProcessMultItem : HomeProcessBaseItem
{
    /// <summary>The prize line, the title and the score.</summary>
    public UISpriteText? mMultiGameSubTitle;

    /// <summary>The title ("Awaiting") and the player's score.</summary>
    public UIText? mMultiGameTitle, mMultiGameDate;

    /// <inheritdoc />
    public override void AttachData(Rsp_FightInfo? record)
    {
        base.AttachData(record);
        var room = record?.room_params;
        if (room == null || record!.mine == null) return;
        if (mMultiGameSubTitle != null)
        {
            mMultiGameSubTitle.Text = _Utils.GetArtValueStr(room.sub_title, room.Is_RewardMoney() ? 1 : 2);
            int n = mMultiGameSubTitle.Text.Length;
            float scale = n >= 5 ? 0.6f : n == 4 ? 0.8f : 1f;
            mMultiGameSubTitle.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (mMultiGameTitle != null) mMultiGameTitle.Text = "Awaiting";
        if (mMultiGameDate != null) mMultiGameDate.Text = record.mine.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>One in-progress row of the home lists: a multi-player or a head-to-head game; a tap opens its board or result, or begins a
/// draw's tie-break.</summary>
public sealed class HomeProcessItem : Component
{
    /// <summary>The pool's in-use flag.</summary>
    public bool isLive;

    /// <summary>Reward-type image and title background.</summary>
    public UIImage? mRewardTypeImage, mTitleImage;

    /// <summary>The two-player mark.</summary>
    public Node? mPlayer1v1;

    /// <summary>The multi-player body.</summary>
    public HomeProcessMultItem? mMultItem;

    /// <summary>The head-to-head body.</summary>
    public HomeProcessCommonItem? mCommonItem;

    public UIText? mPlayerCountText;

    private Rsp_FightInfo? _fightInfo;

    /// <summary>The record shown.</summary>
    public Rsp_FightInfo? FightInfo => _fightInfo;

    /// <summary>Fills the row from a record while a player is logged in.</summary>
    public void SetFightInfo(Rsp_FightInfo? record)
    {
        if (UserData.instance.loginData == null || record?.room_params is not { } room) return;
        _fightInfo = record;
        mMultItem?.Node.SetActive(false);
        mCommonItem?.Node.SetActive(false);
        HomeProcessBaseItem? body = room.Is_MultiGame() ? mMultItem : mCommonItem;
        if (body != null)
        {
            body.Node.SetActive(true);
            body.AttachData(record);
        }
        FinishItemNew.ApplyRoomHeader(room, mPlayer1v1, mPlayerCountText, mRewardTypeImage, mTitleImage);
    }

    /// <summary>The tap: the big-rewards board, the leaderboard, a draw's tie-break or the head-to-head result.</summary>
    public void ClickItem()
    {
        var game = _fightInfo;
        if (game?.mine == null || game.room_params == null) return;
        if (!game.room_params.Is_MultiGame() && game.mine.IsBecauseOfDraw())
        {
            ClickPlayBtn();
            return;
        }
        FinishListItemBaseNew.OpenResult(game);
    }

    /// <summary>Begins the tie-break game of a draw.</summary>
    public void ClickPlayBtn()
    {
        var game = _fightInfo;
        if (game?.mine == null) return;
        ServerUtil.S_StartFight(game.mine.game_id, "", (ok, _, _) =>
        {
            if (ok) FightMgr.instance.StartFight(game);
        }, true);
    }
}
