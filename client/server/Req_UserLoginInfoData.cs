namespace Client.Server;

/// <summary>The e-mail login and e-mail binding: the device description and the account fields.</summary>
/// <remarks>The password fields hold the lower-case hex digests the account screens made.</remarks>
public sealed class Req_UserLoginInfoData : Req_GuestLoginInfoData
{
    /// <summary>The account's e-mail address.</summary>
    public string? email;

    /// <summary>The password digest.</summary>
    public string? password;

    /// <summary>The new password digest, when one is set.</summary>
    public string? new_password;

    public string? invite_code;
}
