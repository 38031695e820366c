namespace Client.Server;

/// <summary>One reward of the lucky ball: its kind and value.</summary>
public struct GameReward
{
    /// <summary>The reward kinds.</summary>
    public enum Type
    {
        /// <summary>Unknown kind.</summary>
        Unknow = 0,
        /// <summary>Cash.</summary>
        Dollar = 1,
        /// <summary>Bonus cash.</summary>
        Bonus = 2,
        /// <summary>Coins.</summary>
        VCoin = 3,
        Tickets = 4,
    }

    /// <summary>The reward's kind.</summary>
    public Type type;

    /// <summary>The reward's value.</summary>
    public float value;
}
