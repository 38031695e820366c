using System.Collections;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;

namespace Client.Platform;

/// <summary>The identity check an organic install passes before a withdrawal: a token from the game API, then the native
/// verification.</summary>
public static class IdentityCheckUtil
{
    /// <summary>Outcomes of an identity check.</summary>
    public enum Status
    {
        /// <summary>No check could be made.</summary>
        NoAuth = 0,

        /// <summary>Verified.</summary>
        Pass = 1,

        /// <summary>Refused.</summary>
        Fail = 2,

        /// <summary>The access token expired; ask again.</summary>
        TokenExpired = 3,
    }

    /// <summary>The access-token request; the game API's.</summary>
    internal static Action<Action<bool, int, string>?> tokenRequest = ServerUtil.S_GetIdentityAccessToken;

    /// <summary>Runs the check for the e-mail address; a player who is not organic passes at once.</summary>
    public static void OpenIdentityCheck(string email, Action<Status>? action)
    {
        if (UserData.instance.loginData is { } login && !login.IsOrganic())
        {
            action?.Invoke(Status.Pass);
            return;
        }
        tokenRequest((ok, _, text) =>
        {
            if (!ok)
            {
                action?.Invoke(Status.NoAuth);
                return;
            }
            var reply = DictJson.Decode(text) as IDictionary;
            string token = HashTableUtil.GetString(reply, "token", "");
            if (token.Length > 0)
            {
                TavoIdentity.OpenIdentity(AppConfig.debug, token, email, answer => OnNativeAnswer(answer, action));
                return;
            }
            action?.Invoke(HashTableUtil.GetInt(reply, "pass", 0) switch
            {
                1 => Status.Fail,
                2 => Status.Pass,
                _ => Status.NoAuth,
            });
        });
    }

    /// <summary>The status of a native answer: "1" pass, "0" fail, "2" token expired; none for anything else.</summary>
    public static Status? StatusOf(string? answer) => answer switch
    {
        "1" => Status.Pass,
        "0" => Status.Fail,
        "2" => Status.TokenExpired,
        _ => null,
    };

    private static void OnNativeAnswer(string? answer, Action<Status>? action)
    {
        if (StatusOf(answer) is { } status) action?.Invoke(status);
    }
}
