namespace Client.Server;

/// <summary>The request for a password-change code: the device description and the e-mail address.</summary>
public class Req_ResetPasswordData : Req_GuestLoginInfoData
{
    /// <summary>The account's e-mail address.</summary>
    public string? email;
}
