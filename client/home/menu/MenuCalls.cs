using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.Util;

namespace Client.Home;

/// <summary>The calls the side menu and the settings screen make to the age question, the game API, the support chat, mail and the
/// withdrawal road, kept in one object so that a test can stand in for them.</summary>
internal class MenuCalls
{
    /// <summary>Asks the age question unless answered adult; calls back with whether the answer is adult.</summary>
    public virtual void AskAdult(Action<bool> answer) => _Utils.OnBig18(answer);

    /// <summary>Asks the game API to send the verification mail; callback (ok, code, data text).</summary>
    public virtual void VerifyEmail(Action<bool, int, string> callback) => ServerUtil.S_VerifyEmail(callback);

    /// <summary>Asks the game API to send the password reset to an e-mail; callback (ok, code, data text).</summary>
    public virtual void ResetPassword(string email, Action<bool, int, string> callback) => ServerUtil.S_ResetPassword(email, callback);

    /// <summary>Starts a withdrawal.</summary>
    public virtual void StartRedeem() => PayUtils.StartRedeem_();

    /// <summary>Opens the support chat.</summary>
    public virtual void OpenChats() => SupportChatHelper.OpenChats();

    /// <summary>Opens a mail to the support address.</summary>
    public virtual void ContactUs() => _Utils.SendEmailByContactUs();
}
