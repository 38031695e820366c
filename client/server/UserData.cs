using Client.Competition;
using Client.Home;
using Client.Platform;
using Corvan.Core;
using Corvan.Logging;
using Engine.Storage;

namespace Client.Server;

/// <summary>The logged-in player's session: the login data, the token and user id every request asks for, and log-out.</summary>
public sealed partial class UserData : Singleton<UserData>
{
    private const string tag = "UserData";

    /// <summary>The player's server-side state from the last login reply; none when logged out.</summary>
    public Rsp_LoginRespData? loginData { get; set; }

    /// <summary>Opponent label.</summary>
    public string RivalName = "Your opponent";

    /// <summary>True when login data exists and its user id is above 0.</summary>
    public static bool IsLogined() => instance.loginData is { user_id: > 0 };

    /// <summary>The session token: the login data's, else the one saved by the last login; may be empty.</summary>
    public static string Authorization() => instance.loginData?.authorization ?? PlayerData.userInfo.userToken ?? "";

    /// <summary>The login data's user id; 0 without login data.</summary>
    public static int User_id() => instance.loginData?.user_id ?? 0;

    /// <summary>The login data's avatar URL; empty without login data or URL.</summary>
    public string GetUserUrl() => loginData?.head_url ?? "";

    /// <summary>Ends the session: drops the login data, empties the saved token at once, clears the home pop-ups and room list, and logs the SDKs out.</summary>
    /// <remarks>The emptied token is written and flushed here, so a crash after log-out cannot bring it back.</remarks>
    public void DoLogOut()
    {
        loginData = null;
        var user = PlayerData.userInfo;
        user.userToken = "";
        user.Save();
        DeviceStore.Flush();
        TaskHelper.ClearAllAction();
        MainUI.Instance?.roomList?.Clear();
        Log.W(tag, "[DoLogOut] product-analytics log-out not available yet");
        SupportChatHelper.Logout();
        FraudBeaconSDK.LogRequest("/logout");
        FraudPreventionSDK.TrackAction(FraudActionType.AccountLogout, null);
    }
}
