using System.Numerics;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>One row of the multi-player leaderboard: rank badge, avatar, name, score or "Playing", and the prize of the rank.</summary>
public sealed class LeaderBoardItem : Component
{
    /// <summary>Name of an empty seat while the multi-game runs.</summary>
    public const string SearchingText = "Searching Opponent";

    /// <summary>Name of an empty seat once the multi-game failed for want of players.</summary>
    public const string FailedText = "Game Failed, Not Enough Players!";

    /// <summary>Toast after a report went through.</summary>
    public const string ReportSuccessText = "Report Success!";

    /// <summary>Name colour of the player's row.</summary>
    public const int SelfNameColor = 0x0371FD;

    /// <summary>Name colour of the other rows.</summary>
    public const int OtherNameColor = 0xAC6C23;

    private const string tag = "LeaderBoardItem";
    private const string codes = Client.Shell.Art.ShellArt.CommonNewAtlas;

    /// <summary>The screen of the row.</summary>
    public LeaderBoardUI? leaderBoardUI;

    /// <summary>Avatar and its frame.</summary>
    public UIImage? avatarImg, avatarFrameImg;

    /// <summary>Name and score texts.</summary>
    public UIText? nameText, scoreText;

    public Node? scorePanelGo;

    /// <summary>The row background.</summary>
    public UIImage? bgImg;

    /// <summary>Reward group and its elements.</summary>
    public Node? rewardGo, rewardMainGo, rewardTicketGo, rewardMedalGo, winBgGo;

    /// <summary>Main prize, ticket and medal texts.</summary>
    public UISpriteText? rewardMainText;

    /// <summary>Ticket and medal counts.</summary>
    public UIText? rewardTicketText, rewardMedalText;

    /// <summary>The medal's image.</summary>
    public UIImage? rewardMedalImg;

    /// <summary>Tickets shown as the main prize, with its medal text.</summary>
    public Node? ticketAsMainGo;

    /// <summary>Ticket glyphs of the tickets-as-main element.</summary>
    public UISpriteText? ticketAsMainText;

    /// <summary>Medal text under the tickets-as-main element.</summary>
    public UIText? ticketAsMainGoMedal;

    public UIText? winLabelText;

    /// <summary>Replay and tower elements (always hidden here).</summary>
    public Node? playbackGo, climbTowerGo;

    /// <summary>Score background.</summary>
    public UIImage? scoreBgImg;

    /// <summary>Rank text and badge.</summary>
    public UIText? rankText;

    /// <summary>Rank badge image.</summary>
    public UIImage? rankImg;

    /// <summary>Experience element and its text.</summary>
    public Node? levelGo;

    /// <summary>Experience text.</summary>
    public UIText? levelText;

    /// <summary>Encouragement and returned-fee elements.</summary>
    public Node? encourageGo, returnFeeGo;

    /// <summary>The report button.</summary>
    public Node? reportBtnGo;

    private Rsp_FightRoleInfo? _role;
    private Rsp_FightInfo? _fightInfo;
    private bool _isSelf;

    /// <summary>The row's participant; none for an empty seat.</summary>
    public Rsp_FightRoleInfo? Role => _role;

    /// <summary>Whether the row is the player's.</summary>
    public bool IsSelf => _isSelf;

    /// <summary>The row's record.</summary>
    public Rsp_FightInfo? FightInfo => _fightInfo;

    /// <summary>The badge sprite, text and outline colour of a rank; rank 0 or below is the "?" badge.</summary>
    public static (string Sprite, string Text, int Outline) RankBadge(int rank) => rank switch
    {
        <= 0 => ("elm42", "?", 0x9B6E00),
        1 => ("elm39", "1", 0xB94B00),
        2 => ("elm40", "2", 0x1583FF),
        3 => ("elm41", "3", 0xCA6900),
        _ => ("elm42", rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 0x9B6E00),
    };

    /// <summary>The score text of a participant: "Playing" while it plays, else "Score:" and the score, with " (Time Out)" after a
    /// time-out.</summary>
    public static string ScoreText(Rsp_FightRoleInfo role)
    {
        if (role.status is 2 or 3) return LeaderBoardUI.PlayingText;
        var text = "Score:" + role.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return role.status is 12 or 13 ? text + " (Time Out)" : text;
    }

    /// <summary>Fills the row with the record at index i of the multi-game; a null record makes an empty seat.</summary>
    public void Attach(Rsp_FightInfo? info, int index)
    {
        levelGo?.SetActive(false);
        encourageGo?.SetActive(false);
        returnFeeGo?.SetActive(false);
        if (nameText != null) nameText.Transform.LocalScale = Vector3.One;
        _fightInfo = info;
        if (info == null)
        {
            SetEmpty();
            return;
        }
        _role = info.mine;
        if (_role != null)
        {
            _Utils.SetIconBG(avatarFrameImg, _role.picture_frame);
            _Utils.SetUserAvatar(avatarImg, _role.head_url, _role.head_index);
        }
        else
        {
            _Utils.SetIconBG(avatarFrameImg, 0);
            _Utils.SetUserAvatar(avatarImg, "", 0);
        }
        Fill(info, index);
    }

    private bool SelfFailed => leaderBoardUI?.PlayerInfo?.mine?.multi_game_status == 3;

    private void SetEmpty()
    {
        _role = null;
        _isSelf = false;
        _Utils.SetIconBG(avatarFrameImg, 0);
        _Utils.SetUserAvatar(avatarImg, "", 0);
        if (nameText != null)
        {
            _Utils.SetTextColor(nameText, OtherNameColor, 0xFFFFFF);
            nameText.Text = SelfFailed ? FailedText : SearchingText;
        }
        SetBadge(0);
        if (winLabelText != null) winLabelText.Text = "";
        scorePanelGo?.SetActive(false);
        if (scoreText != null) scoreText.Text = "";
        rewardGo?.SetActive(false);
        climbTowerGo?.SetActive(false);
        SetBg(false);
        playbackGo?.SetActive(false);
        AvatarAt(0f);
        reportBtnGo?.SetActive(false);
    }

    private void Fill(Rsp_FightInfo info, int index)
    {
        SetBadge(index + 1);
        scorePanelGo?.SetActive(true);
        var mine = info.mine;
        _isSelf = mine != null && mine.user_id == UserData.instance.loginData?.user_id;
        if (_isSelf && info.IsCanReward() && info.level_exp > 0)
        {
            levelGo?.SetActive(true);
            if (levelText != null) levelText.Text = "+" + info.level_exp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        playbackGo?.SetActive(false);
        if (nameText != null) nameText.Text = mine?.name ?? SearchingText;
        if (winLabelText != null) winLabelText.Text = _isSelf ? "You Won" : "";
        climbTowerGo?.SetActive(false);
        if (scoreBgImg != null) scoreBgImg.Sprite = Client.Bubble.Screens.UiBuild.Art("MainUI", _isSelf ? "frm43" : "frm06");
        if (nameText != null)
        {
            _Utils.SetTextColor(nameText, _isSelf ? SelfNameColor : OtherNameColor, 0xFFFFFF);
            if (_isSelf)
            {
                nameText.Text = "YOU";
                nameText.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            }
        }
        SetBg(_isSelf);
        reportBtnGo?.SetActive(!_isSelf && mine != null);
        if (mine != null)
        {
            if (scoreText != null) scoreText.Text = ScoreText(mine);
            AvatarAt(31f);
            bool playing = mine.status is 2 or 3;
            if (playing) SetBadge(0);
            rewardGo?.SetActive(!playing);
            if (!playing) SetPrize(info, index);
        }
        else
        {
            SetBadge(0);
            if (scoreText != null) scoreText.Text = "";
            AvatarAt(0f);
            rewardGo?.SetActive(false);
        }
    }

    private void SetBg(bool self)
    {
        if (bgImg != null) bgImg.Sprite = Client.Bubble.Screens.UiBuild.Art(codes, self ? "frmbg01" : "frmbg02");
    }

    private void AvatarAt(float y)
    {
        if (avatarImg != null) avatarImg.Transform.AnchoredPosition = new Vector2(-167f, y);
        if (avatarFrameImg != null) avatarFrameImg.Transform.AnchoredPosition = new Vector2(-167f, y);
    }

    private void SetBadge(int rank)
    {
        var (sprite, text, outline) = RankBadge(rank);
        if (rankImg != null) rankImg.Sprite = Client.Bubble.Screens.UiBuild.Art(codes, sprite);
        if (rankText != null)
        {
            rankText.Text = text;
            _Utils.SetTextColor(rankText, 0xFFFFFF, outline);
        }
    }

    private void SetPrize(Rsp_FightInfo info, int index)
    {
        var room = info.room_params;
        if (room == null) return;
        if (SelfFailed)
        {
            ShowReturnFee(room);
            return;
        }
        var prize = LeaderBoardPrize.Of(room, index, info.Is_Claimed(), _Utils.IsGPOrganic());
        rewardMainGo?.SetActive(prize.Main > 0);
        ticketAsMainGo?.SetActive(false);
        winBgGo?.SetActive(prize.Main > 0);
        if (prize.Main > 0)
        {
            if (rewardMainText != null)
            {
                rewardMainText.Text = _Utils.GetArtValueStr(prize.Main, room.Is_RewardMoney() ? 1 : 2);
                float scale = rewardMainText.Text.Length <= 3 ? 1f : 0.8f;
                rewardMainText.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
            rewardTicketGo?.SetActive(prize.Tickets > 0);
            if (rewardTicketText != null) rewardTicketText.Text = _Utils.GetCurrencyStr(prize.Tickets);
            rewardMedalGo?.SetActive(prize.Medals > 0);
            if (rewardMedalText != null) rewardMedalText.Text = _Utils.GetCurrencyStr(prize.Medals);
            if (rewardMedalImg != null) rewardMedalImg.Sprite =
                Client.Bubble.Screens.UiBuild.Art(codes, room.Is_RewardMoney() ? "a_6" : "a_7");
            encourageGo?.SetActive(_isSelf && prize.Tickets <= 0 && prize.Medals <= 0);
            return;
        }
        rewardTicketGo?.SetActive(false);
        rewardMedalGo?.SetActive(false);
        encourageGo?.SetActive(_isSelf);
        if (!prize.TicketsAsMain) return;
        ticketAsMainGo?.SetActive(true);
        if (ticketAsMainText != null) ticketAsMainText.Text = _Utils.GetArtValueStr(prize.Tickets, 3);
        if (ticketAsMainGoMedal != null)
        {
            ticketAsMainGoMedal.Node.SetActive(prize.Medals > 0);
            ticketAsMainGoMedal.Text = prize.Medals.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void ShowReturnFee(Cfg_RoomItem room)
    {
        returnFeeGo?.SetActive(true);
        if (!_isSelf)
        {
            if (returnFeeGo != null) returnFeeGo.Transform.AnchoredPosition = new Vector2(281f, 0f);
            rewardGo?.SetActive(false);
            return;
        }
        rewardGo?.SetActive(true);
        rewardMainGo?.SetActive(true);
        winBgGo?.SetActive(false);
        ticketAsMainGo?.SetActive(false);
        rewardMedalGo?.SetActive(false);
        rewardTicketGo?.SetActive(false);
        if (returnFeeGo != null) returnFeeGo.Transform.AnchoredPosition = new Vector2(281f, -59f);
        if (rewardMainText != null) rewardMainText.Text = _Utils.GetArtValueStr(room.fee_amount, room.Is_ReturnFeeMoney() ? 1 : 2);
    }

    /// <summary>Reports the row's player after the native confirmation; retried every second while no answer comes.</summary>
    public void ClickReport()
    {
        if (_isSelf || _role == null) return;
        int user = _role.user_id;
        Client.Platform.TavoNativeManager.ReportUser(user, () => SendReport(user));
    }

    /// <summary>Sends a report; a request without an HTTP answer is sent again after 1 s until an answer comes, also after its screen has
    /// closed; a business refusal ends it.</summary>
    public static void SendReport(int userId)
    {
        ServerUtil.S_Accuse(userId, (ok, code, _) =>
        {
            if (ok)
            {
                GUIManager.instance.ShowNotices(ReportSuccessText, 1.5f);
                return;
            }
            if (code > 0) return;
            Log.D(tag, "[SendReport] no answer, again in 1 s");
            TAfter.After(() => SendReport(userId), 1f);
        });
    }
}

/// <summary>The prize of a rank index in a room: main amount, tickets and medals, and whether the tickets stand as the main
/// prize.</summary>
public readonly record struct LeaderBoardPrize(int Main, int Tickets, int Medals, bool TicketsAsMain)
{
    /// <summary>The prize of index i: an index past the end of a list counts as 0; without a main prize the rank's ticket entry stands in
    /// for it outside store-review mode (a zero entry too), and a rank beyond the ticket list shows no prize.</summary>
    public static LeaderBoardPrize Of(Cfg_RoomItem room, int index, bool claimed, bool organic)
    {
        ArgumentNullException.ThrowIfNull(room);
        int main = At(room.reward_amount, index);
        int tickets = At(room.tickets, index);
        int medals = At(room.Get_UIShowMedals(claimed), index);
        bool asMain = main <= 0 && !organic && index >= 0 && index < room.tickets.Count;
        return new LeaderBoardPrize(main, tickets, medals, asMain);
    }

    private static int At(IReadOnlyList<int> list, int index) => index >= 0 && index < list.Count ? list[index] : 0;
}
