namespace Client.Server;

/// <summary>The automatic login: the device description and the saved login token.</summary>
public sealed class Req_AutoLoginInfoData : Req_GuestLoginInfoData
{
    /// <summary>The saved login token.</summary>
    public string? authorization;
}
