using Client.Server;
using Client.Shell.Res;
using Engine.Graphics;
using Engine.Storage;
using Engine.UI;

namespace Client.Shell.App;

/// <summary>Shared statics of the app: the start-up request batch, the client IP, display colours, stored-key names and small shared
/// helpers.</summary>
public static class _Global
{
    /// <summary>Stored key that class set-up deletes (left over from earlier builds).</summary>
    public const string ObsoleteGameIdKey = "GameIdKey_";

    /// <summary>The client's public IP, sent with payment orders; empty until found.</summary>
    public static string ClientIP = "";

    /// <summary>Guide games (not read).</summary>
    public const int GuideGameCount = 2;

    /// <summary>League list size within which rank changes are animated.</summary>
    public static int RankShowMax = 20;

    /// <summary>Atlas of the room title backgrounds.</summary>
    public const string TitleAtlas = "RoomVSTitle";

    /// <summary>Stored-key name of the push permission state (1/0).</summary>
    public const string PushKey = "PushKey";

    /// <summary>Not read.</summary>
    public static bool isShowUnlockRank;

    /// <summary>Money text colour.</summary>
    public static Color dollarColor = new(0.011764706f, 0.9607843f, 0.1764706f, 1f);

    /// <summary>Coin text colour.</summary>
    public static Color goldColor = Color.White;

    /// <summary>Not read.</summary>
    public static Color greyColor = new(0.69411767f, 0.7137255f, 0.6117647f, 1f);

    /// <summary>The current start-up request batch; replaced for every run of the batch.</summary>
    public static _GRequest req = new();

    /// <summary>Stored-key name of the ad-consent state (1 given, −1 refused).</summary>
    public const string GDPRKey = "GDPRKey";

    /// <summary>Stored-key name of the United States user flag.</summary>
    public const string USUserKey = "USUserKey";

    /// <summary>Resource name of the current room's background.</summary>
    public static string roomResName = "";

    /// <summary>The last daily sign-in record, or none.</summary>
    public static Rsp_SignInfo? signInfo;

    static _Global()
    {
        DeviceStore.DeleteKey(ObsoleteGameIdKey);
    }

    /// <summary>The money colour for money, else the coin colour.</summary>
    public static Color GetMoneyColor(bool isMoney) => isMoney ? dollarColor : goldColor;

    /// <summary>Marks the saved user as rated (in memory, saved with the record) once the sign-in streak is 2 or more, then runs the
    /// callback.</summary>
    public static void RateInApp(Action? callback)
    {
        if (signInfo is { streak: >= 2 } && !PlayerData.userInfo.isRate) PlayerData.userInfo.isRate = true;
        callback?.Invoke();
    }

    /// <summary>Whether the login data names a coin multi-player entry of yesterday; false before login.</summary>
    public static bool Is_LastEnterCoinMoney() => UserData.instance.loginData is { } login && login.yesterday_chips_multi_entry != -1;

    /// <summary>Shows the room title background "Title_" + res at its native size; the image's parent is hidden when res is empty or has no
    /// sprite.</summary>
    public static void Set_TitleBG(UIImage? image, string? res)
    {
        if (image is null) return;
        var parent = image.Node.Parent;
        if (string.IsNullOrEmpty(res))
        {
            parent?.SetActive(false);
            return;
        }
        var sprite = SpriteManager.GetSprite(TitleAtlas, "Title_" + res);
        image.Sprite = sprite;
        parent?.SetActive(sprite != null);
        if (sprite != null) image.SetNativeSize();
    }
}
