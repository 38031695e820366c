namespace Client.Server;

/// <summary>Room unlock rewards still to claim.</summary>
public sealed class Rsp_UnlockReward : IRespData
{
    /// <summary>The room.</summary>
    public int room_id;

    /// <summary>Unlock claims left for that room.</summary>
    public int user_unlock_remain_claim;
}
