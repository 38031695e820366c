using Client.Shell.Config;
using Corvan.Logging;
using Engine.Storage;
using Newtonsoft.Json;

namespace Client.Server;

// Members of the session that the account and home screens call and that are not built yet: the change events, the
// login-data refresh and the login from a reply. The login keeps to its simplest form: the login data and the saved
// id and token; the SDK log-ins of a login are not available yet.
public sealed partial class UserData
{
    /// <summary>Raised after local changes of the login data (a balance refresh, an e-mail binding).</summary>
    public static event Action? ONUserDataChange;

    /// <summary>Raised when the logged-in user changed: after every login.</summary>
    public static event Action? onUserChange;

    /// <summary>Raised after a confirmed deposit.</summary>
    public static event Action? ONUserChargeSuccess;

    /// <summary>Raises <see cref="ONUserDataChange"/>, then flushes the device key-value store.</summary>
    public void FreshLoginData()
    {
        ONUserDataChange?.Invoke();
        DeviceStore.Flush();
    }

    /// <summary>Installs a login reply's data text as the logged-in state: the login data, the saved user id and token, a fresh pop-up queue, then <see cref="onUserChange"/>.</summary>
    public void InitNetworkData(string jsonStr)
    {
        var login = JsonConvert.DeserializeObject<Rsp_LoginRespData>(jsonStr, AppJson.Settings);
        if (login == null)
        {
            Log.E(tag, "[InitNetworkData] the login reply holds no login data");
            return;
        }
        loginData = login;
        var user = PlayerData.userInfo;
        user.userId = login.user_id;
        user.userToken = login.authorization;
        user.Save();
        Log.W(tag, "[InitNetworkData] the SDK log-ins of a login are not available yet");
        TaskHelper.ClearAllAction();
        onUserChange?.Invoke();
    }

    /// <summary>Raises <see cref="ONUserChargeSuccess"/> (for tests, standing in for the deposit flow).</summary>
    internal static void RaiseChargeSuccessForTests() => ONUserChargeSuccess?.Invoke();

    /// <summary>Raises <see cref="onUserChange"/>.</summary>
    internal static void RaiseUserChange() => onUserChange?.Invoke();

    /// <summary>Drops every subscriber of the session's events (for tests).</summary>
    internal static void ClearEventsForTests()
    {
        ONUserDataChange = null;
        onUserChange = null;
        ONUserChargeSuccess = null;
    }
}
