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
}
