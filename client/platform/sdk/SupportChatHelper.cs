using System.Globalization;
using Client.Server;
using Corvan.Core;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Platform;

/// <summary>The support-chat SDK wrapper: start from the server's ids, the player's record with a spending tag, the unread count for the
/// badges and the conversation.</summary>
/// <remarks>Main thread only, except that the SDK may report its ready state and counts on its own threads; counts are handed to the main
/// thread.</remarks>
public static class SupportChatHelper
{
    /// <summary>Push-platform value passed with the push token.</summary>
    public const int PushPlatform = 1;

    /// <summary>Intent of the conversation opened by <see cref="OpenChats"/>.</summary>
    public const string HumanSupportIntent = "human";

    private const string tag = "SupportChatHelper";
    private const string language = "en";

    private static bool _isInited;
    private static volatile bool _isRealInited;
    private static int _messageCount;
    private static string _tag = "unpaid";

    /// <summary>Raised on the main thread whenever the unread count is set by an update.</summary>
    public static event Action? onMessageCount;

    /// <summary>Unread messages, shown as a badge when not 0.</summary>
    public static int messageCount
    {
        get => _messageCount;
        set => _messageCount = value;
    }

    /// <summary>The player's spending tag as last computed.</summary>
    public static string UserTag => _tag;

    /// <summary>Whether the chat was started with the server-delivered ids (for tests).</summary>
    internal static bool IsInitedForTests => _isInited;

    /// <summary>Starts the SDK once with the server's identifiers; a second call does nothing.</summary>
    public static void Init(ThirdPluginID? ids)
    {
        if (_isInited || ids == null) return;
        _isInited = true;
        PlatformSdks.SupportChat?.Init(ids.aihelp_appkey, ids.aihelp_domain, ids.aihelp_appid, language, () => _isRealInited = true);
    }

    /// <summary>Clears the badge, then, once the SDK is ready, sends the player's record and binds the push token.</summary>
    public static void Login()
    {
        messageCount = 0;
        onMessageCount?.Invoke();
        Timer.Pop().Delay(() => _isRealInited).Action(() =>
        {
            FreshUserInfo();
            BindPushToken();
        }).Execute();
    }

    /// <summary>The SDK forgets the player.</summary>
    public static void Logout() => PlatformSdks.SupportChat?.ResetUserInfo();

    /// <summary>Sends the player's record (id, name, spending tag, deposit, cash, coins and organic flag) and starts the unread-count
    /// polling.</summary>
    public static void FreshUserInfo()
    {
        var login = UserData.instance.loginData;
        if (login?.balance == null)
        {
            Log.E(tag, "没有登录");
            return;
        }
        string custom = JsonConvert.SerializeObject(new
        {
            Deposit = login.charge_total,
            Dollar = login.balance.GetTotalMoney(),
            Coin = login.balance.chips,
            Organic = login.IsOrganic(),
        }, Formatting.None);
        _tag = TagOf(login.charge_total);
        string id = login.user_id.ToString(CultureInfo.InvariantCulture);
        var sdk = PlatformSdks.SupportChat;
        if (sdk == null) return;
        sdk.UpdateUserInfo(new SupportChatUser(id, id, login.name, _tag, custom, SyncCrm: true));
        sdk.StartUnreadMessageCountPolling(UpdateCount);
    }

    /// <summary>Sends the player's record, clears the badge and opens the conversation with a human agent.</summary>
    public static void OpenChats()
    {
        FreshUserInfo();
        UpdateCount(0);
        PlatformSdks.SupportChat?.ShowConversation(HumanSupportIntent);
    }

    /// <summary>The spending tag of the total deposits in cents.</summary>
    public static string TagOf(int chargeTotal) => chargeTotal switch
    {
        >= 200 and <= 10099 => "paid1",
        >= 10100 and <= 20099 => "paid2",
        >= 20100 and <= 100099 => "paid3",
        > 100099 => "paid4",
        _ => "unpaid",
    };

    /// <summary>Back to the state at start (tests).</summary>
    internal static void ResetForTests()
    {
        _isInited = false;
        _isRealInited = false;
        _messageCount = 0;
        _tag = "unpaid";
        onMessageCount = null;
    }

    /// <summary>Sets the unread count and raises <see cref="onMessageCount"/> at once (for tests of its readers).</summary>
    internal static void SetMessageCountForTests(int count)
    {
        messageCount = count;
        onMessageCount?.Invoke();
    }

    // From any thread: the count is set on the main thread.
    private static void UpdateCount(int count) => Loom.QueueOnMainThread(() =>
    {
        messageCount = count;
        onMessageCount?.Invoke();
    });

    private static void BindPushToken() =>
        Timer.Pop().Delay(() => !string.IsNullOrEmpty(PlatformSdks.Push?.PushToken)).Action(() =>
            PlatformSdks.SupportChat?.SetPushToken(PlatformSdks.Push!.PushToken, PushPlatform)).Execute();
}
