using System.Globalization;
using System.Text;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Util;
using Corvan.Crypto;
using Corvan.Logging;
using Engine.Net;
using Engine.Platform;
using Engine.Timing;
using Newtonsoft.Json;

namespace Client.Platform;

/// <summary>The app-wide analytics event logger, and the client of the analytics collector that takes signed forms of logins, games, ad and
/// purchase worth, A/B tags and country requests.</summary>
/// <remarks>
/// Main thread only. The collector calls share one map, one text builder and one key list; each call builds its signed
/// form before it returns. The collector's app key and signing secret are settings; the secret is never sent, and
/// neither it, the sign text nor the key is logged or journaled.
/// </remarks>
public static class TavoAnalytic
{
    /// <summary>Path of the login record.</summary>
    public const string LoginPath = "/api/login";

    /// <summary>Path of the game-start record.</summary>
    public const string GameEventPath = "/api/game_event";

    /// <summary>Path of the ad-worth record.</summary>
    public const string AdWorthPath = "/api/ad_worth";

    /// <summary>Path of the purchase-worth record.</summary>
    public const string PurchaseWorthPath = "/api/purchase_worth";

    /// <summary>Path of the A/B-test tag record.</summary>
    public const string ABTestTagPath = "/api/ab_test_tag";

    /// <summary>Path of the country request.</summary>
    public const string CountryPath = "/api/country";

    /// <summary>Seconds a post may take.</summary>
    public const double PostTimeoutSeconds = 10;

    /// <summary>Seconds before a post that got no answer at all is sent again.</summary>
    public const float RetrySeconds = 3f;

    /// <summary>Seconds between tries while the install id is not known.</summary>
    public const float InstallIdWaitSeconds = 5f;

    /// <summary>Smallest nonce, inclusive.</summary>
    public const int NonceMin = 100000;

    /// <summary>Nonce bound, exclusive.</summary>
    public const int NonceMax = 999999999;

    /// <summary>Characters that the sign text escapes besides controls, non-ASCII bytes and the space.</summary>
    public const string EscapedCharacters = "&;:<>=?'/\\!#%+$,{}|^[]@\"`";

    private const string tag = "TavoAnalytic";
    /// <summary>Suffix of the install id on a server other than the release one.</summary>
    public const string TestSuffix = "_Test";
    private const string appKeyField = "app_key";
    private const string signatureField = "signature";
    private const string usd = "USD";

    private static readonly OrderedDictionary<string, object> _dic = new(StringComparer.Ordinal);
    private static readonly StringBuilder _sbForm = new();
    private static readonly List<string> _formKeyList = new();
    private static readonly Comparison<string> keyComparison = _FormKeyCompare;

    /// <summary>Posts that got no answer and were scheduled again, since start (tests).</summary>
    internal static int noAnswerRetries;

    /// <summary>Where each collector post is also written, with its key and signature masked; none writes nothing.</summary>
    public static StandInJournal? journal;

    /// <summary>The collector's base URL (scheme and host, no trailing slash), a setting.</summary>
    public static string Domain => PlatformSettings.Get(PlatformSettings.CollectorUrl).TrimEnd('/');

    /// <summary>The install id of the attribution SDK (empty while it has none), with "_Test" appended on a test server.</summary>
    public static string afid
    {
        get
        {
            string id = PlatformSdks.Attribution?.GetInstallId() ?? "";
            return _IsTestNetworking ? id + TestSuffix : id;
        }
    }

    /// <summary>True when the game API is not the release server.</summary>
    public static bool _IsTestNetworking => !string.Equals(ServerUtil.ServerUrl, AppConfig.ReleaseServerUrl, StringComparison.Ordinal);

    /// <summary>The logged-in player's id as decimal text; none when nobody is logged in.</summary>
    public static string? user_id => UserData.instance.loginData?.user_id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The app's package identifier.</summary>
    public static string Getbundle_id() => AppConfig.identifier;

    /// <summary>Routes one analytics event: order events to the fraud beacon, the event to the SDK fan-out, then with "bundle_id" to the
    /// product-analytics SDK.</summary>
    /// <remarks>"bundle_id" is written into the caller's own map (a new one when none is given).</remarks>
    public static void _Log(string event_name, Dictionary<string, object?>? param = null)
    {
        if (event_name.StartsWith("order_", StringComparison.Ordinal)) FraudBeaconSDK.LogRequest("/" + event_name);
        AnalytisUtil.Log(event_name, param);
        param ??= new Dictionary<string, object?>();
        param["bundle_id"] = AppConfig.identifier;
        ProductAnalyticsUtil.Track(event_name, param, "");
    }

    /// <summary>Logs "lanternix_error" with the place and the message, tokens, passwords and card fields masked and cut to 2 KB.</summary>
    public static void _LogError(string? location, string? error_msg) => _Log("lanternix_error", new Dictionary<string, object?>
    {
        ["lanternix_error_location"] = SecretMask.Quote(location),
        ["lanternix_error_msg"] = SecretMask.Quote(error_msg),
    });

    /// <summary>Posts the login record once the install id is known (trying again every 5 s until then).</summary>
    public static void _UserLogin(string? idfa, string? user_id, int version, string? deeplink)
    {
        string id = afid;
        if (id.Length == 0)
        {
            TAfter.After(() => _UserLogin(idfa, user_id, version, deeplink), InstallIdWaitSeconds);
            return;
        }
        BeginRecord();
        Put("af_id", id);
        Put("idfa", idfa ?? "");
        Put("version", version);
        if (!string.IsNullOrEmpty(deeplink)) Put("deeplink", Convert.ToBase64String(Encoding.UTF8.GetBytes(deeplink)));
        _Post(Domain + LoginPath, _GetWWWForm(_dic), null);
    }

    /// <summary>Posts the start of a game: the game id, "1" head-to-head or "2" multi-player, the fee in cents and its fee code.</summary>
    public static void _Game_Event(string event_id, string event_type, float event_cost, int event_cost_type,
        Action<bool, string>? onCompletion)
    {
        BeginRecord();
        Put("af_id", afid);
        Put("content", JsonConvert.SerializeObject(new
        {
            event_id = event_id ?? "",
            event_type = event_type ?? "",
            event_cost = (event_cost * 0.01f).ToString("F6", CultureInfo.InvariantCulture),
            event_cost_type = event_cost_type.ToString(CultureInfo.InvariantCulture),
            event_name = "StartGame",
        }, Formatting.None));
        _Post(Domain + GameEventPath, _GetWWWForm(_dic), onCompletion);
    }

    /// <summary>Posts an ad impression's record with the placement of the latest show.</summary>
    public static void _WatchAD(string? impression_data, int type)
    {
        BeginRecord();
        Put("af_id", afid);
        Put("impression_data", impression_data ?? "");
        Put("type", type);
        Put("mediation", PlatformSettings.Get(PlatformSettings.AdMediationName));
        _Post(Domain + AdWorthPath, _GetWWWForm(_dic), null);
    }

    /// <summary>Posts a purchase's worth, then, while analytics are on, reports the purchase to the social, attribution and app-analytics
    /// SDKs.</summary>
    public static void _PurchaseWorth(int type, float worth, float revenue, string? purchase_id, string? purchase_name)
    {
        string revenueText = revenue.ToString("F6", CultureInfo.InvariantCulture);
        BeginRecord();
        Put("af_id", afid);
        Put("type", type);
        Put("revenue", revenueText);
        Put("worth", worth.ToString("F6", CultureInfo.InvariantCulture));
        Put("purchase_id", purchase_id ?? "");
        Put("purchase_name", purchase_name ?? "");
        _Post(Domain + PurchaseWorthPath, _GetWWWForm(_dic), null);

        if (!AnalytisUtil.isEnable) return;
        PlatformSdks.Social?.LogPurchase(revenue, usd);
        PlatformSdks.Attribution?.SendEvent("af_purchase", new Dictionary<string, string>
        {
            ["af_currency"] = usd,
            ["af_revenue"] = revenueText,
            ["af_quantity"] = "1",
        });
        string items =
            JsonConvert.SerializeObject(new[] { new { item_id = purchase_id ?? "", item_name = purchase_name ?? "" } }, Formatting.None);
        PlatformSdks.AppAnalytics?.LogPurchase(usd, revenue,
            (purchase_id ?? "") + "_" + NetTimeTool.Timestamp().ToString(CultureInfo.InvariantCulture), items);
    }

    /// <summary>Posts one A/B-test tag of the login data.</summary>
    public static void _ABTestTag(int test_no, string? test_name, string? test_group, string? test_group_name)
    {
        BeginRecord();
        Put("af_id", afid);
        Put("test_no", test_no.ToString(CultureInfo.InvariantCulture));
        Put("test_name", test_name ?? "");
        Put("test_group", test_group ?? "");
        Put("test_group_name", test_group_name ?? "");
        _Post(Domain + ABTestTagPath, _GetWWWForm(_dic), null);
    }

    /// <summary>Asks the collector for the country once the install id is known; the reply goes to the action.</summary>
    public static void _GetCountry(Action<bool, string>? action)
    {
        string id = afid;
        if (id.Length == 0)
        {
            TAfter.After(() => _GetCountry(action), InstallIdWaitSeconds);
            return;
        }
        BeginRecord();
        Put("af_id", id);
        _Post(Domain + CountryPath, _GetWWWForm(_dic), action);
    }

    /// <summary>Adds the envelope fields to the shared map and returns the signed form: the map's fields in order, then
    /// "signature".</summary>
    public static CollectorForm _GetWWWForm(OrderedDictionary<string, object> formDic)
    {
        ArgumentNullException.ThrowIfNull(formDic);
        AddEnvelope(formDic);
        var form = new CollectorForm();
        foreach (var (key, value) in formDic) form.AddField(key, AnalyticsText.Of(value));

        _formKeyList.Clear();
        _formKeyList.AddRange(formDic.Keys);
        _formKeyList.Sort(keyComparison);
        _sbForm.Clear();
        foreach (string key in _formKeyList)
        {
            if (_sbForm.Length > 0) _sbForm.Append('&');
            AppendEscaped(_sbForm, key);
            _sbForm.Append('=');
            AppendEscaped(_sbForm, AnalyticsText.Of(formDic[key]));
        }
        _sbForm.Append(PlatformSettings.Get(PlatformSettings.CollectorSecret));
        string signText = _sbForm.ToString().ToLowerInvariant();
        _sbForm.Clear();
        form.AddField(signatureField, HashUtil.GetMD5Hash(signText).ToUpperInvariant());
        return form;
    }

    /// <summary>The signing order: "app_key" after every other key, any other two keys in ordinal order.</summary>
    public static int _FormKeyCompare(string s1, string s2)
    {
        if (string.Equals(s1, s2, StringComparison.Ordinal)) return 0;
        if (s1 == appKeyField) return 1;
        if (s2 == appKeyField) return -1;
        return string.CompareOrdinal(s1, s2);
    }

    /// <summary>Form-URL escaping of the sign text over UTF-8 bytes: space as "+", controls, non-ASCII and <see cref="EscapedCharacters"/>
    /// as "%XX".</summary>
    public static string _Escape(string? text)
    {
        var sb = new StringBuilder();
        AppendEscaped(sb, text ?? "");
        return sb.ToString();
    }

    /// <summary>Sends the form to the URL.</summary>
    public static void _Post(string url, CollectorForm form, Action<bool, string>? onCompletion)
    {
        Journal(url, form);
        _DoPost(url, form, onCompletion);
    }

    /// <summary>One attempt: no answer at all is tried again 3 s later with the same form; any other outcome goes to the
    /// completion.</summary>
    public static void _DoPost(string url, CollectorForm form, Action<bool, string>? onCompletion)
    {
        var request = WebRequest.Post(url, form.Encode(), CollectorForm.ContentType);
        request.TimeoutSeconds = PostTimeoutSeconds;
        request.Send(done =>
        {
            long status = done.StatusCode;
            string? error = done.Error;
            string body = error == null ? done.Text : "";
            done.Dispose();
            if (status == 0)
            {
                Interlocked.Increment(ref noAnswerRetries);
                TAfter.After(() => _DoPost(url, form, onCompletion), RetrySeconds);
                return;
            }
            bool ok = error == null && body.Length > 0 && status == 200;
            if (onCompletion == null) return;
            try { onCompletion(ok, ok ? body : error ?? ""); }
            catch (Exception e) { Log.E(e, tag); }
        });
    }

    private static void BeginRecord() => _dic.Clear();

    private static void Put(string key, object value) => _dic[key] = value;

    private static void AddEnvelope(OrderedDictionary<string, object> formDic)
    {
        formDic[appKeyField] = PlatformSettings.Get(PlatformSettings.CollectorAppKey);
        formDic["bundle_id"] = AppConfig.identifier;
        formDic["user_id"] = user_id ?? "";
        formDic["nonce"] = DeviceRandom.Current.Next(NonceMin, NonceMax);
        formDic["timestamp"] = DeviceClock.UnixSeconds.ToString(CultureInfo.InvariantCulture);
    }

    private static void AppendEscaped(StringBuilder sb, string text)
    {
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ') sb.Append('+');
            else if (b < 0x20 || b > 0x7E || EscapedCharacters.Contains((char)b,
                StringComparison.Ordinal)) sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
            else sb.Append((char)b);
        }
    }

    private static void Journal(string url, CollectorForm form)
    {
        if (journal == null) return;
        var fields = form.Fields.Select(f => f.Key is appKeyField || SecretMask.IsSecretName(f.Key)
            ? new KeyValuePair<string, string>(f.Key, SecretMask.Mask) : f);
        journal.Write("collector", SecretMask.UrlWithoutQuery(url), fields);
    }
}
