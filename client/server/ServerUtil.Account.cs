using System.Collections;
using Client.Shell.Config;
using Client.Shell.Res;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Logs in as the device's guest; the data text is the login data.</summary>
    public static void S_GuestLogin(Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/user/guest", new Req_GuestLoginInfoData(), callback, isShowLoading: false);

    /// <summary>Logs in with an e-mail account; the password fields arrive already hashed by the account screens and are sent as they
    /// are.</summary>
    public static void S_EmailLogin(string _email, string _password, string _new_password, Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/user/login",
            new Req_UserLoginInfoData { email = _email, password = _password, new_password = _new_password }, callback);

    /// <summary>Logs in again with the session token (the saved one before any login); time-out and notices as the caller gives
    /// them.</summary>
    public static void S_AutoLogin(string _authorization, Action<bool, int, string>? callback, int timeout, bool showTip) =>
        DoPost(ServerUrl + "/user/auto_login", new Req_AutoLoginInfoData { authorization = UserData.Authorization() }, callback,
            isShowLoading: false, timeout: timeout, isShowTip: showTip);

    /// <summary>Binds an e-mail account to the logged-in player.</summary>
    public static void S_BindingEmail(string _email, string _password, string _new_password, string _invite_code,
        Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/user/bind_email",
            new Req_UserLoginInfoData
            {
                email = _email,
                password = _password,
                new_password = _new_password,
                invite_code = _invite_code
            }, callback);

    /// <summary>Asks for a password-change code for an e-mail address.</summary>
    public static void S_SendCodeForChangePassword(string _email, Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/account/send_code", new Req_ResetPasswordData { email = _email }, callback);

    /// <summary>Changes an account's password with the mailed code.</summary>
    public static void S_ChangePassword(string _email, string _code, string _new_password, string _repeat_password,
        Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/account/charge_password",
            new ResetPasswordEnsureData
            {
                email = _email,
                code = _code,
                new_password = _new_password,
                repeat_new_password = _repeat_password
            }, callback);

    /// <summary>Asks for a password reset of an e-mail address.</summary>
    public static void S_ResetPassword(string _email, Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["email"] = _email;
        DoPost(ServerUrl + "/user/reset_password", _dic, callback);
    }

    /// <summary>Asks for the bound e-mail address to be verified.</summary>
    public static void S_VerifyEmail(Action<bool, int, string>? callback) => PostWithoutArguments("/user/verify_email", callback);

    /// <summary>Asks for the account-deletion code.</summary>
    public static void S_DeleteAccountSendCode(Action<bool, int, string>? callback)
        => PostWithoutArguments("/user/delete/send_code", callback);

    /// <summary>Deletes the account with the mailed code.</summary>
    public static void S_DeleteAccount(string _code, Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["code"] = _code;
        DoPost(ServerUrl + "/user/delete_by_code", _dic, callback);
    }

    /// <summary>Deletes the account without a code.</summary>
    public static void S_DeleteAccount(Action<bool, int, string>? callback) => PostWithoutArguments("/user/delete", callback);

    /// <summary>Saves the profile: an empty name keeps the name, head index −1 keeps the avatar, a Base64 picture uploads one; callback
    /// (ok, code, picture URL).</summary>
    public static void S_UploadHead(int head_index, string name, string file, int tickets, Action<bool, int, string?>? callback,
        string invite_code)
    {
        _dic.Clear();
        _dic["name"] = name;
        _dic["file"] = file;
        _dic["index"] = Text(head_index);
        _dic["tickets"] = Text(tickets);
        _dic["invite_code"] = invite_code;
        DoPost(ServerUrl + "/upload/set_info", _dic, (ok, code, data) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            string url = HashTableUtil.GetString(DictJson.Decode(data) as IDictionary, "file", "");
            ApplyProfile(head_index, name, file, invite_code, url);
            callback?.Invoke(true, code, url);
        });
    }

    /// <summary>Reads the player's avatar frames; callback (ok, code, frames), none when the reply cannot be read.</summary>
    public static void S_PictureFrameInfo(Action<bool, int, Rsp_PictureFrame?>? callback) =>
        DoPost(ServerUrl + "/picture_frame/info", (IDictionary<string, string?>?)null, (ok, code, data) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            Rsp_PictureFrame? frames;
            try
            {
                frames = JsonConvert.DeserializeObject<Rsp_PictureFrame>(data, StrictJson);
            }
            catch (JsonException e)
            {
                Log.E(tag, "[S_PictureFrameInfo] the frames could not be read: {0}", e.GetType().Name);
                callback?.Invoke(false, code, null);
                return;
            }
            callback?.Invoke(frames is not null, code, frames);
        });

    /// <summary>Wears the frame of a picture index.</summary>
    public static void S_PictureFrameUse(int use, Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["use"] = Text(use);
        DoPost(ServerUrl + "/picture_frame/use", _dic, callback);
    }

    /// <summary>Buys the frame of a picture index.</summary>
    public static void S_PictureFrameBuy(int picktureIndex, Action<bool, int, string>? callBack) =>
        DoPost(ServerUrl + "/picture_frame/buy", new Dictionary<string, string?> { ["picture_index"] = Text(picktureIndex) }, callBack);

    /// <summary>Reports a player.</summary>
    public static void S_Accuse(int user_id, Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["accuse_user_id"] = Text(user_id);
        DoPost(ServerUrl + "/user/accuse", _dic, callback, isShowLoading: false);
    }

    // The saved profile written into the login data, with an uploaded picture put into the image cache under its URL.
    private static void ApplyProfile(int headIndex, string name, string file, string inviteCode, string url)
    {
        var login = UserData.instance.loginData;
        if (login is null) return;
        if (!string.IsNullOrEmpty(name)) login.name = name;
        if (headIndex > 0)
        {
            login.head_url = "";
            login.head_index = headIndex;
        }
        if (url.Length > 0 && !string.IsNullOrEmpty(file))
        {
            try
            {
                ImageDownloader.instance.WriteSpriteToLocal(ImageDownloader.GetMD5Hash(url), Convert.FromBase64String(file));
            }
            catch (FormatException)
            {
                Log.E(tag, "[S_UploadHead] the sent picture is not Base64; not cached");
            }
            login.head_url = url;
            login.head_index = 0;
        }
        if (login.invite is { } invite) invite.invite_code = inviteCode;
        UserData.instance.FreshLoginData();
    }

    private static void PostWithoutArguments(string path, Action<bool, int, string>? callback)
    {
        _dic.Clear();
        DoPost(ServerUrl + path, _dic, callback);
    }
}
