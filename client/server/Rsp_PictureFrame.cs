namespace Client.Server;

/// <summary>The player's avatar frames and the one in use.</summary>
public sealed class Rsp_PictureFrame : IRespData
{
    /// <summary>The frames the player can own, with their unlock state and expiry.</summary>
    public List<Rsp_FrameInfo> info = [];

    /// <summary>The picture index of the frame worn; 0 for none.</summary>
    public int use;
}
