using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The head-to-head result screen: the player's side and the opponent's, the top marks by the result, the experience gained and
/// the win banner.</summary>
/// <remarks>Opened with [record, source text]: "game" right after the player's round, empty from a list.</remarks>
public sealed class FinishUI : GUIBase
{
    /// <summary>The player's side and the opponent's.</summary>
    public FinishUIItem? mineItem, rivalItem;

    /// <summary>The result title ("YOU WON", "YOU LOST", "DRAW" or "WAITING").</summary>
    public UIText? titleText;

    /// <summary>Win banner, shown for a win.</summary>
    public Node? winBannerGo;

    /// <summary>The claim button's label.</summary>
    public UIText? claimBtnText;

    private Rsp_FightInfo? _info;

    /// <summary>The record shown.</summary>
    public Rsp_FightInfo? Info => _info;

    /// <summary>The title of a record's result.</summary>
    public static string TitleOf(Rsp_FightInfo info) => info.win switch
    {
        1 => "YOU WON",
        -1 => "YOU LOST",
        _ when info.mine?.IsBecauseOfDraw() == true => "DRAW",
        _ => "WAITING",
    };

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _info = userData is object?[] { Length: > 0 } args ? args[0] as Rsp_FightInfo : userData as Rsp_FightInfo;
        if (_info == null) return;
        mineItem?.SetData(_info, true);
        rivalItem?.SetData(_info, false);
        mineItem?.SetClimbTowerScore(_info, true);
        rivalItem?.SetClimbTowerScore(_info, false);
        bool settled = _info.win is 1 or -1;
        mineItem?.ShowTopIcon(settled);
        rivalItem?.ShowTopIcon(settled);
        if (settled)
        {
            mineItem?.ShowIndex(_info.win == 1 ? 1 : 2);
            rivalItem?.ShowIndex(_info.win == 1 ? 2 : 1);
        }
        if (titleText != null) titleText.Text = TitleOf(_info);
        winBannerGo?.SetActive(_info.win == 1);
        if (claimBtnText != null) claimBtnText.Text = _info.IsCanReward() ? LeaderBoardUI.ClaimText : LeaderBoardUI.CloseText;
    }

    /// <summary>Claims the game when claimable (its rewards fly to the home counters), else closes.</summary>
    public void ClickClaimBtn()
    {
        var info = _info;
        if (info?.mine == null || !info.IsCanReward())
        {
            GUIManager.instance.CloseUI(GUIType.FinishUI);
            return;
        }
        int statusAtClaim = info.mine.status;
        ServerUtil.S_GetFightReward(info.mine.game_id, (ok, _, claim) =>
        {
            if (!ok || claim == null)
            {
                GUIManager.instance.CloseUI(GUIType.FinishUI);
                return;
            }
            FightMgr.ApplyClaim(info, statusAtClaim, false);
            var from = mineItem?.mLevelText?.Node.Transform.Position ?? System.Numerics.Vector3.Zero;
            var origins = new Dictionary<GameRewardType, System.Numerics.Vector3>
            {
                [GameRewardType.Dollar] = from,
                [GameRewardType.VCoin] = from,
                [GameRewardType.Ticket] = from,
                [GameRewardType.Exp] = from,
            };
            GameRewardShow.instance.ShowRewardWithClaimData(claim, origins, () => GUIManager.instance.CloseUI(GUIType.FinishUI),
                GUIType.MainUI, true, true);
        }, true);
    }
}
