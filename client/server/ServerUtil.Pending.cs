using Corvan.Logging;

namespace Client.Server;

// Game API methods that the account and home screens call and that are not built yet. The e-mail login and the
// binding only send their record and hand the reply to the caller, so they are given here in that form; the others
// are not available yet and are refused like a request the pipeline does not send (no callback).
public static partial class ServerUtil
{
    /// <summary>Logs in with an e-mail and the two password digests (POST "/user/login", busy overlay shown, no token needed).</summary>
    public static void S_EmailLogin(string _email, string _password, string _new_password, Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/user/login", new Req_UserLoginInfoData { email = _email, password = _password, new_password = _new_password }, callback);

    /// <summary>Saves the guest account under an e-mail and the two password digests (POST "/user/bind_email", busy overlay shown).</summary>
    public static void S_BindingEmail(string _email, string _password, string _new_password, string _invite_code, Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/user/bind_email",
            new Req_UserLoginInfoData { email = _email, password = _password, new_password = _new_password, invite_code = _invite_code }, callback);

    /// <summary>Saves the profile's avatar, name, picture and invite code (POST "/upload/set_info"); not available yet, so nothing is sent and the callback never runs.</summary>
    public static void S_UploadHead(int head_index, string name, string file, int tickets, Action<bool, int, string?>? callback, string invite_code) =>
        Log.W(tag, "[S_UploadHead] not available yet");

    /// <summary>Begins a game on the server (POST "/game/begin"); not available yet, so nothing is sent and the callback never runs.</summary>
    public static void S_StartFight(int _gameid, string? info, Action<bool, int, string>? callBack, bool needLoading) =>
        Log.W(tag, "[S_StartFight] not available yet: game {0}", _gameid);

    /// <summary>Asks for a pushed match offer (GET "/game/push"); not available yet, so nothing is sent and the callback never runs.</summary>
    public static void S_GetPushMatch(Action<bool, string, Rsp_FightInfo?, Rsp_FightInfo?, Rsp_ChargeConfigBean?, int>? callBack) =>
        Log.W(tag, "[S_GetPushMatch] not available yet");
}
