namespace Client.Home;

/// <summary>One tier of the gem exchange wheel: its kind, six cash prizes and its gem cost.</summary>
public sealed class ExchangeTurntableReward
{
    /// <summary>1 bronze, 2 silver, 3 gold.</summary>
    public int type;

    /// <summary>The six prizes in cents, in prize order.</summary>
    public List<int> reward = [];

    /// <summary>Gems per spin.</summary>
    public int cost;

    /// <summary>Prizes a legal tier has.</summary>
    public const int PrizeCount = 6;

    /// <summary>A positive cost, exactly six prizes and a type of 1 to 3.</summary>
    public bool IsLegal() => cost > 0 && reward is { Count: PrizeCount } && type is >= 1 and <= 3;

    /// <summary>The first prize, shown as the least.</summary>
    public int GetMinReward() => reward is { Count: > 0 } r ? r[0] : 0;

    /// <summary>The last prize, shown as the most.</summary>
    public int GetMaxReward() => reward is { Count: > 0 } r ? r[^1] : 0;

    /// <summary>The wheel animation's skin of the type: "bronze", "silver", "gold", else "".</summary>
    public string GetSkipName() => type switch
    {
        1 => "bronze",
        2 => "silver",
        3 => "gold",
        _ => "",
    };
}
