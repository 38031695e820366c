using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The widgets of a target screen a reward kind flies to: flight target, the group lifted above the mask, the counter text, the flash and the level bar.</summary>
internal readonly struct RewardTargets(MainUI home)
{
    /// <summary>The level bar.</summary>
    public LevelProcessUI? LevelBar => home.levelProcessUI;

    /// <summary>Where a kind flies to.</summary>
    public NodeTransform? Flight(GameRewardType kind) => kind switch
    {
        GameRewardType.Dollar => home.moneyPosTransform,
        GameRewardType.VCoin => home.chipsPosTransform,
        GameRewardType.Ticket => home.ticketPosTransform,
        GameRewardType.Exp => home.expPosTransform,
        _ => null,
    };

    /// <summary>The group lifted above the mask for a kind: the flight target's parent.</summary>
    public Node? Group(GameRewardType kind) => Flight(kind)?.Node.Parent;

    /// <summary>The counter text of a kind; none for experience.</summary>
    public UIText? Counter(GameRewardType kind) => kind switch
    {
        GameRewardType.Dollar => home.dollarValueText,
        GameRewardType.VCoin => home.chipsValueText,
        GameRewardType.Ticket => home.ticketsValueText,
        _ => null,
    };

    /// <summary>The flash restarted for a kind.</summary>
    public Node? Flash(GameRewardType kind) => kind switch
    {
        GameRewardType.Dollar => home.dollarEffectGo,
        GameRewardType.VCoin => home.chipsEffectGo,
        GameRewardType.Ticket => home.ticketEffectGo,
        _ => null,
    };
}
