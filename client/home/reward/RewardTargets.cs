using Client.Competition;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The widgets of a target screen a reward kind flies to: flight target, the group lifted above the mask, the counter text, the
/// flash and the level bar.</summary>
internal readonly struct RewardTargets
{
    private readonly MainUI? home;
    private readonly FinishDetailUI? details;

    /// <summary>The home screen's widgets.</summary>
    public RewardTargets(MainUI home) => this.home = home;

    /// <summary>The results screen's widgets.</summary>
    public RewardTargets(FinishDetailUI details) => this.details = details;

    /// <summary>Whether these are the results screen's widgets.</summary>
    public bool IsResults => details != null;

    public LevelProcessUI? LevelBar => home != null ? home.levelProcessUI : details?.mLevelProcessUI;

    /// <summary>Where a kind flies to.</summary>
    public NodeTransform? Flight(GameRewardType kind) => home != null
        ? kind switch
        {
            GameRewardType.Dollar => home.moneyPosTransform,
            GameRewardType.VCoin => home.chipsPosTransform,
            GameRewardType.Ticket => home.ticketPosTransform,
            GameRewardType.Exp => home.expPosTransform,
            _ => null,
        }
        : kind switch
        {
            GameRewardType.Dollar => details?.mMoneyPos,
            GameRewardType.VCoin => details?.mChipsPos,
            GameRewardType.Ticket => details?.mTicketPos,
            GameRewardType.Exp => details?.mExpPos,
            _ => null,
        };

    /// <summary>The group lifted above the mask for a kind: the flight target's parent on the home screen; on the results screen the target
    /// itself, the experience target's parent for experience.</summary>
    public Node? Group(GameRewardType kind) => home != null || kind == GameRewardType.Exp ? Flight(kind)?.Node.Parent : Flight(kind)?.Node;

    /// <summary>The counter text of a kind; none for experience.</summary>
    public UIText? Counter(GameRewardType kind) => kind switch
    {
        GameRewardType.Dollar => home != null ? home.dollarValueText : details?.mMoneyText,
        GameRewardType.VCoin => home != null ? home.chipsValueText : details?.mChipsText,
        GameRewardType.Ticket => home != null ? home.ticketsValueText : details?.mTicketText,
        _ => null,
    };

    /// <summary>The flash restarted for a kind.</summary>
    public Node? Flash(GameRewardType kind) => kind switch
    {
        GameRewardType.Dollar => home != null ? home.dollarEffectGo : details?.mDollarEffect,
        GameRewardType.VCoin => home != null ? home.chipsEffectGo : details?.mChipsEffect,
        GameRewardType.Ticket => home != null ? home.ticketEffectGo : details?.mTicketEffect,
        _ => null,
    };
}
