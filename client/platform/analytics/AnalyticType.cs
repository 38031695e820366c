namespace Client.Platform;

/// <summary>Analytics event kinds whose names callers log, sometimes followed by "_" and a charge id.</summary>
public enum AnalyticType
{
    /// <summary>The push prompt was refused.</summary>
    Notify_No = 0,

    /// <summary>The push prompt was accepted.</summary>
    Notify_Ok = 1,

    /// <summary>A replay was watched.</summary>
    Replay = 2,

    /// <summary>A room was entered with an ad.</summary>
    Room_AD = 3,

    /// <summary>A multi-player room asked for a deposit.</summary>
    Room_Charge_Multi = 4,

    /// <summary>A head-to-head room asked for a deposit.</summary>
    Room_Charge_Two = 5,

    /// <summary>Coins were turned into bonus money in a room.</summary>
    Room_Coin2Bonus = 6,
}
