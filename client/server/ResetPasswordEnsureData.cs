namespace Client.Server;

/// <summary>The password change with its code: the e-mail address, the code and the new password digest twice.</summary>
public sealed class ResetPasswordEnsureData : Req_ResetPasswordData
{
    /// <summary>The code sent to the e-mail address.</summary>
    public string? code;

    /// <summary>The new password digest.</summary>
    public string? new_password;

    /// <summary>The new password digest again.</summary>
    public string? repeat_new_password;
}
