namespace Client.Server;

/// <summary>The player's avatar frames and the one in use.</summary>
public sealed class Rsp_PictureFrame : IRespData
{
    /// <summary>The frames the player can own, with their unlock state and expiry.</summary>
    public List<Rsp_FrameInfo> info = [];

    /// <summary>The picture index of the frame worn; 0 for none.</summary>
    public int use;

    /// <summary>Takes off the worn frame when a frame of its picture has expired (at or before now); a frame that never expires (−1) stays
    /// on.</summary>
    public void FreshExpireTime()
    {
        if (use == 0 || info is null) return;
        long now = NetTimeTool.Timestamp();
        foreach (var frame in info)
        {
            if (frame is null || frame.picture_index != use || frame.IsDefault() || frame.expire_time > now) continue;
            use = 0;
            return;
        }
    }
}
