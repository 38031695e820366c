namespace Client.Server;

/// <summary>The player's avatar frames and the one in use.</summary>
/// <remarks>The owned-frame list is not here yet; only what the app shell reads.</remarks>
public sealed class Rsp_PictureFrame : IRespData
{
    /// <summary>The picture index of the frame worn; 0 for none.</summary>
    public int use;
}
