using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>The dialog of a finished league season: the final rank, the reward and the league change; it claims the reward at a season's
/// end and only closes for a history entry.</summary>
public sealed class RankClaimUI : GUIBase
{
    /// <summary>The dialog's content.</summary>
    public NodeTransform? contentRect;

    /// <summary>The reward kind.</summary>
    public UIImage? rewardImg;

    public UIText? rewardText;

    /// <summary>The final rank.</summary>
    public UIText? rankText;

    /// <summary>The claim button's label.</summary>
    public UIText? claimText;

    /// <summary>The claim button.</summary>
    public UIButton? claimBtn;

    /// <summary>Start point of the reward flight.</summary>
    public Node? dollarRewardAnchor;

    /// <summary>Spinner on the button.</summary>
    public Node? smallLoadingGo;

    /// <summary>Avatar frame won with the rank.</summary>
    public UIImage? frameBgImg;

    /// <summary>Badge of the finished season's league.</summary>
    public RankLeagueIcon? rankLeagueIcon;

    /// <summary>Badge of the next season's league.</summary>
    public RankLeagueIcon? nextRankLeagueIcon;

    /// <summary>League up, down and kept.</summary>
    public List<Node> leagueUpdateAnimList = [];

    private bool _isHistory;
    private bool _useOldRank;
    private Rsp_RankListInfo? _rankListInfo;
    private Rsp_RankHistoryData? _rankInfo;
    private Rsp_Balance? _rspBalance;

    /// <summary>Whether the dialog shows a history entry.</summary>
    public bool IsHistory => _isHistory;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _rankListInfo = null;
        _rankInfo = null;
        _isHistory = false;
        _rspBalance = null;
        GUIManager.instance.CloseUI(GUIType.MainUI);
        if (userData is Rsp_RankListInfo list) SetSeasonEnd(list);
        else if (userData is Rsp_RankHistoryData history) SetHistoryData(history);
    }

    /// <summary>Shows the final rank, the reward and the rank frame won.</summary>
    public void ShowInfo(bool dollar, int reward, int rank, int pic)
    {
        if (pic > 0)
        {
            if (claimText != null) claimText.Text = "Claim & Use";
            frameBgImg?.Node.SetActive(true);
            _Utils.SetIconBG(frameBgImg, pic);
        }
        else
        {
            frameBgImg?.Node.SetActive(false);
        }
        if (rewardText != null)
        {
            rewardText.Color = _Global.GetMoneyColor(dollar);
            rewardText.Text = _Utils.GetCurrencyStr(reward, dollar);
        }
        if (rewardImg != null) rewardImg.Sprite = SpriteManager.GetSprite("Common_new", dollar ? "a_3" : "a_1");
        if (rankText != null) rankText.Text = RankItem.RankString(rank);
    }

    /// <summary>Shows the animation object at the index only (0 up, 1 down, 2 kept).</summary>
    public void ShowUpdateAnimation(int index)
    {
        for (int i = 0; i < leagueUpdateAnimList.Count; i++) leagueUpdateAnimList[i].SetActive(i == index);
    }

    /// <summary>Shows a history entry; the button only closes.</summary>
    public void SetHistoryData(Rsp_RankHistoryData data)
    {
        _rankInfo = data;
        _useOldRank = data.batch_id == 0;
        _isHistory = true;
        if (data.batch_id != 0)
        {
            rankLeagueIcon?.SetLeague(data.league, data.least_reward, data.least_reward_type);
            nextRankLeagueIcon?.SetLeague(data.next_league, data.next_least_reward, data.next_least_reward_type);
            // The history counts every kind but coins as dollars.
            ShowInfo(data.amount_type != 2, data.reward_amount, data.rank, data.rank_picture_frame);
            ShowUpdateAnimation(LeagueChange(data.league, data.next_league));
        }
        if (claimText != null) claimText.Text = "Close";
    }

    /// <summary>The claim button: closes a history entry, claims a season's end.</summary>
    public void ClickClaimBtn()
    {
        if (_isHistory)
        {
            Close();
            return;
        }
        if (!_useOldRank) LeagueRankClaim_();
    }

    /// <summary>Claims the finished season; success keeps the balance, puts on the won frame, takes the next batch and closes.</summary>
    public void LeagueRankClaim_()
    {
        var login = UserData.instance.loginData;
        int batch = login?.league_rank?.batch_id ?? 0;
        ServerUtil.S_LeagueRankClaim(batch, (ok, _, reward) =>
        {
            if (!ok || reward == null) return;
            _rspBalance = reward.balance;
            var now = UserData.instance.loginData;
            if (_rankListInfo?.mine is { rank_picture_frame: > 0 } mine && now != null) now.picture_frame.use = mine.rank_picture_frame;
            if (now?.league_rank is { } rank) rank.batch_id = reward.next_batch_id;
            if (Alive(this)) Close();
        });
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        GUIManager.instance.ShowUI(GUIType.MainUI);
        if (_isHistory) return;
        if (_rspBalance != null && UserData.instance.loginData is { } login)
        {
            login.balance = _rspBalance;
            if (_rankListInfo?.mine is { } mine)
            {
                var from = dollarRewardAnchor?.Transform.Position ?? System.Numerics.Vector3.Zero;
                GameRewardShow.instance.ShowSingleTypeReward(mine.amount_type == 1 ? GameRewardType.Dollar : GameRewardType.VCoin,
                    mine.reward_amount, null, from, GUIType.MainUI);
            }
        }
        HomeRequests.instance.isCanRequestRankRecord = true;
        MainUI.Instance?.rankPage?.ResetUIAndRefresh();
    }

    // A season's end: both badges, the own row's result and the league change; only type 1 counts as dollars here.
    private void SetSeasonEnd(Rsp_RankListInfo list)
    {
        _useOldRank = false;
        if (claimText != null) claimText.Text = "Claim";
        _rankListInfo = list;
        rankLeagueIcon?.SetLeague(list.league, list.least_reward, list.least_reward_type);
        nextRankLeagueIcon?.SetLeague(list.next_league, list.next_least_reward, list.next_least_reward_type);
        if (list.mine is { } mine) ShowInfo(mine.amount_type == 1, mine.reward_amount, mine.rank, mine.rank_picture_frame);
        ShowUpdateAnimation(LeagueChange(list.league, list.next_league));
    }

    private static int LeagueChange(int league, int next) => league < next ? 0 : next < league ? 1 : 2;
}
