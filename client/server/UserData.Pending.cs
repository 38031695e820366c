using Client.Shell.Screens;
using Client.Shell.UI;
using Corvan.Logging;
using Engine.Storage;
using Newtonsoft.Json;

namespace Client.Server;

public sealed partial class UserData
{
    /// <summary>Raised after local edits of the login data.</summary>
    public static event Action? ONUserDataChange;

    /// <summary>Raised by the last step of every login.</summary>
    public static event Action? onUserChange;

    /// <summary>Raises <see cref="ONUserDataChange"/>, then flushes the device store.</summary>
    public void FreshLoginData()
    {
        ONUserDataChange?.Invoke();
        DeviceStore.Flush();
    }

    /// <summary>Installs a login reply's data text and runs the login steps that are available: the id and token are saved and the per-login state reset.</summary>
    /// <remarks>The SDK logins, uploads and analytics of a login are not available yet.</remarks>
    public void InitNetworkData(string jsonStr)
    {
        StartUI_.autoGuestLogin = true;
        Rsp_LoginRespData? login;
        try
        {
            login = JsonConvert.DeserializeObject<Rsp_LoginRespData>(jsonStr);
        }
        catch (JsonException e)
        {
            Log.E(tag, "[InitNetworkData] the login data cannot be read: {0}", e.GetType().Name);
            return;
        }
        if (login is null) return;
        loginData = login;
        var user = PlayerData.userInfo;
        user.userId = login.user_id;
        user.userToken = login.authorization;
        user.Save();
        Log.W(tag, "[InitNetworkData] the SDK logins and uploads of a login are not available yet");
        TaskHelper.ClearAllAction();
        onUserChange?.Invoke();
    }

    /// <summary>Called once the home screen has loaded after a login: clears the share slot; the deep-linked lucky wheel is not available yet.</summary>
    public void GameOnLoaded() => TaskHelper.instance.onShowSharePopUI = null;
}
