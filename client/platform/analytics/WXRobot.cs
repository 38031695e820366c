using System.Text;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Platform;

/// <summary>Posts short text alerts to the group-chat service's robot webhook, fire-and-forget.</summary>
/// <remarks>
/// The webhook's scheme and host and the hook key are settings passed by the caller. When either is empty the alert
/// goes to the local log instead, so nothing leaves the machine by default. The hook key is escaped into the query and
/// never logged; a failing webhook is silent.
/// </remarks>
public static class WXRobot
{
    /// <summary>Longest alert text in UTF-16 units; longer texts are cut.</summary>
    public const int MaxMessageUnits = 2048;

    /// <summary>Path and query before the hook key.</summary>
    public const string SendPath = "/cgi-bin/webhook/send?key=";

    /// <summary>Content type of the posted body.</summary>
    public const string ContentType = "text/json";

    private const string tag = "WXRobot";

    // Its own client: the key sits in the query, and the engine's requests name their URL in failure logs.
    private static readonly HttpClient client = new();

    /// <summary>The alert as the webhook takes it.</summary>
    public struct Msg
    {
        /// <summary>Always "text".</summary>
        public string msgtype;

        /// <summary>The text part.</summary>
        public Text text;
    }

    /// <summary>The text part of an alert.</summary>
    public struct Text
    {
        /// <summary>The alert text.</summary>
        public string content;
    }

    /// <summary>Cuts the alert to 2048 units (never inside a surrogate pair) and sends it.</summary>
    public static void SendWXRobotMsg(string? hook_id, string? msg) => DoSendWXRobotMsg_Async(hook_id, Cut(msg ?? ""));

    /// <summary>Sends the alert without waiting; the answer is not read. Without an endpoint or key it is logged locally.</summary>
    public static void DoSendWXRobotMsg_Async(string? hook_id, string msg)
    {
        if (!TryRequest(hook_id, msg, out var request)) return;
        _ = SendQuietly(request);
    }

    /// <summary>The blocking twin of <see cref="DoSendWXRobotMsg_Async"/>: same URL, method, type and body, waiting for the answer; no
    /// caller uses it.</summary>
    public static void DoSendWXRobotMsg_Sync(string? hook_id, string msg)
    {
        if (!TryRequest(hook_id, msg, out var request)) return;
        try
        {
            using (request)
            using (client.Send(request))
            {
            }
        }
        catch (Exception e) when (IsTransportFailure(e))
        {
            // Silent: a failing webhook leaves no trace.
        }
    }

    /// <summary>The first 2048 units of a text, one fewer when the cut would split a surrogate pair.</summary>
    public static string Cut(string msg)
    {
        if (msg.Length <= MaxMessageUnits) return msg;
        int length = MaxMessageUnits;
        if (char.IsHighSurrogate(msg[length - 1]) && char.IsLowSurrogate(msg[length])) length--;
        return msg[..length];
    }

    /// <summary>The compact JSON body {"msgtype":"text","text":{"content":msg}} as UTF-8 bytes.</summary>
    public static byte[] Body(string msg) =>
        Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new Msg { msgtype = "text", text = new Text { content = msg } },
            Formatting.None));

    private static bool TryRequest(string? hook_id, string msg, out HttpRequestMessage request)
    {
        request = null!;
        if (!TryBuildUrl(hook_id, out string url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.W(tag, "[Send] no webhook set; alert kept in the local log:\n{0}", msg);
            return false;
        }
        var content = new ByteArrayContent(Body(msg));
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(ContentType);
        request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
        return true;
    }

    private static async Task SendQuietly(HttpRequestMessage request)
    {
        try
        {
            using (request)
            using (await client.SendAsync(request).ConfigureAwait(false))
            {
            }
        }
        catch (Exception e) when (IsTransportFailure(e))
        {
            // Silent: a failing webhook leaves no trace and never delays the player.
        }
    }

    private static bool IsTransportFailure(Exception e) => e is HttpRequestException or TaskCanceledException
        or InvalidOperationException or IOException;

    /// <summary>The webhook URL: the endpoint setting, the send path and the escaped key; false when either is not set.</summary>
    public static bool TryBuildUrl(string? hook_id, out string url)
    {
        string endpoint = PlatformSettings.Get(PlatformSettings.RobotWebhookUrl).TrimEnd('/');
        url = "";
        if (endpoint.Length == 0 || string.IsNullOrEmpty(hook_id)) return false;
        url = endpoint + SendPath + Uri.EscapeDataString(hook_id);
        return true;
    }
}
