namespace Client.Shell.Config;

/// <summary>Extra data of a room row, from its "info" object.</summary>
public sealed class Cfg_RoomItemInfo
{
    /// <summary>As sent; not read by the app.</summary>
    public float alldone;

    /// <summary>As sent; not read by the app.</summary>
    public int effective_time;

    /// <summary>1 marks a room of the special game mode.</summary>
    public byte mode;
}
