using System.Globalization;
using Client.Platform.TavoIOS;
using Client.Server;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Scene;

namespace Client.Platform;

/// <summary>The facade every caller uses to reach the device's native plugin, and the receiver of the plugin's one-string answers on the
/// object "TavoNativeManager".</summary>
/// <remarks>
/// Each callback slot holds one callback: a newer request replaces it and an answer never clears it, so a later
/// unsolicited answer of the same kind reaches the last requester again. Main thread only.
/// </remarks>
public sealed class TavoNativeManager : Component, INativeReceiver
{
    /// <summary>Name of the receiver object the native side addresses.</summary>
    public const string ReceiverName = "TavoNativeManager";

    private const string tag = "TavoNativeManager";

    /// <summary>The implementation in use; none until <see cref="Init"/>.</summary>
    public static TavoNative? mNative;

    /// <summary>The last placemark delivered by <see cref="onLocationSuccess"/>; none until then.</summary>
    public static CLPlacemark? _locationCLPlacemark;

    public static Action? m_LocationSuccessCallback;

    /// <summary>Location failure callback.</summary>
    public static Action? m_LocationFailedCallback;

    /// <summary>Web view closed, with its last URL.</summary>
    public static Action<string>? mWebViewCloseCallBack;

    /// <summary>Web view finished, with the page URL.</summary>
    public static Action<string>? mWebViewFinishCallBack;

    /// <summary>Report prompt confirmed.</summary>
    public static Action? mReportCallBack;

    /// <summary>Image picker answer: the picture as Base64 text, empty when cancelled.</summary>
    public static Action<string>? mPickImageCallBack;

    /// <summary>Date picker answer: year and month.</summary>
    public static Action<int, int>? mPickerDateCallBack;

    /// <summary>Age question answer: 1 adult, 2 under 18.</summary>
    public static Action<int>? mBig18CallBack;

    /// <summary>Apple Pay data slot; nothing sets it.</summary>
    public static Action<string>? mOnApplePayPaymentData;

    /// <summary>Advertising id answer.</summary>
    public static Action<string>? mGetIDFACallBack;

    /// <summary>Card scan answer: the card number.</summary>
    public static Action<string>? mScanCallback;

    /// <summary>The last placemark; none before the first location answer.</summary>
    public static CLPlacemark? LocationCLPlacemark => _locationCLPlacemark;

    /// <summary>Creates the persistent receiver object and installs the native implementation chosen at start-up.</summary>
    public static void Init()
    {
        NativeReceivers.Ensure<TavoNativeManager>(ReceiverName);
        mNative = PlatformSdks.Native;
    }

    /// <summary>False, without asking the implementation.</summary>
    public static bool IsIphoneX() => false;

    /// <summary>Asks the native side for the store rating.</summary>
    public static void RatingInApp() => mNative?.RatingInApp();

    /// <summary>Stores the callback and at once invokes it with the device's advertising id (empty when unavailable).</summary>
    public static void RequestIDFA(Action<string>? callback)
    {
        mGetIDFACallBack = callback;
        callback?.Invoke(_Utils.Get_GAID());
    }

    /// <summary>Shows the report confirmation (the user id is not passed down) and stores the callback run on confirmation.</summary>
    public static void ReportUser(int userid, Action? callback)
    {
        mNative?.ReportUser();
        mReportCallBack = callback;
    }

    /// <summary>Opens the app's system settings page.</summary>
    public static void OpenSetting() => mNative?.OpenSetting();

    /// <summary>A light haptic pulse, traced at verbose level.</summary>
    public static void ShakeSoft()
    {
        Log.V(tag, "[ShakeSoft]");
        mNative?.ShakeSoft();
    }

    /// <summary>A strong haptic pulse, traced at verbose level.</summary>
    public static void ShakeRigid()
    {
        Log.V(tag, "[ShakeRigid]");
        mNative?.ShakeRigid();
    }

    /// <summary>Ends the app.</summary>
    public static void Quit() => mNative?.Quit();

    /// <summary>Asks the native side for one location.</summary>
    public static void GetLocation() => mNative?.GetLocation();

    /// <summary>Opens the system's location authorisation page.</summary>
    public static void GotoLoactionAuthorization() => mNative?.GotoLoactionAuthorization();

    /// <summary>Hands a link to the Messenger app.</summary>
    public static void FacebookShare(string url) => mNative?.FacebookShare(url);

    /// <summary>Opens a page in the in-app web view and stores its finish and close callbacks.</summary>
    public static void OpenUrl(string url, string monitor, Action<string>? finishCallBack, Action<string>? closeCallback)
    {
        mNative?.OpenUrl(url, monitor);
        mWebViewCloseCallBack = closeCallback;
        mWebViewFinishCallBack = finishCallBack;
    }

    /// <summary>Lets the player pick a picture and stores the callback.</summary>
    public static void PickImage(int width, float compress, Action<string>? callBack)
    {
        mNative?.PickImage(width, compress);
        mPickImageCallBack = callBack;
    }

    /// <summary>The device's language and region tag; none without an implementation.</summary>
    public static string? GetLanguage() => mNative?.GetLanguage();

    /// <summary>Stores both location callbacks.</summary>
    public static void SetLocationCallBack(Action? success, Action? failed)
    {
        m_LocationSuccessCallback = success;
        m_LocationFailedCallback = failed;
    }

    /// <summary>Whether the app may read the location; false without an implementation.</summary>
    public static bool IsLoactionAuthoorization() => mNative?.IsLoactionAuthoorization() ?? false;

    /// <summary>-1 (Apple Pay is not supported), without asking the implementation.</summary>
    public static int CanMakePayments() => -1;

    /// <summary>Stores the callback, then asks whether the player is 18 or older.</summary>
    public static void Big18(Action<int>? callBack)
    {
        mBig18CallBack = callBack;
        mNative?.Big18();
    }

    /// <summary>Stores the callback, then shows the month picker.</summary>
    public static void PickerDate(Action<int, int>? callBack)
    {
        mPickerDateCallBack = callBack;
        mNative?.PickerDate();
    }

    /// <summary>Stores the callback, then starts a card scan.</summary>
    public static void ScanCard(Action<string>? callback)
    {
        mScanCallback = callback;
        mNative?.ScanCard();
    }

    /// <summary>Does nothing.</summary>
    public static void DebugLog(string msg)
    {
    }

    /// <summary>Receives the advertising id.</summary>
    public static void onGetIDFA(string payload) => mGetIDFACallBack?.Invoke(payload);

    /// <summary>Receives the picked picture as Base64 text; empty text means cancelled.</summary>
    public static void onPickImageCallBack(string payload) => mPickImageCallBack?.Invoke(payload);

    /// <summary>Receives the finished page's URL.</summary>
    public static void onWebViewFinish(string payload) => mWebViewFinishCallBack?.Invoke(payload);

    /// <summary>Receives the web view's last URL; it ends with "&amp;ClickClose=1" when the player closed the page.</summary>
    public static void onWebViewClose(string payload) => mWebViewCloseCallBack?.Invoke(payload);

    /// <summary>Receives year and month as two decimal integers joined by "_"; any other payload is ignored.</summary>
    public static void onPicker(string? payload)
    {
        if (!TryParseYearMonth(payload, out int year, out int month)) return;
        mPickerDateCallBack?.Invoke(year, month);
    }

    /// <summary>Receives the report prompt's answer; only "1" (confirmed) runs the report callback.</summary>
    public static void onAlert(string? payload)
    {
        if (payload == "1") mReportCallBack?.Invoke();
    }

    /// <summary>Receives the age answer: 1 for 18 or older, 2 for younger; a payload that is not an integer is ignored.</summary>
    public static void onBig(string? payload)
    {
        if (!TryParseInteger(payload, out int answer)) return;
        mBig18CallBack?.Invoke(answer);
    }

    /// <summary>Receives Apple Pay data and hands it, with "=", "+" and "/" escaped, to the Apple Pay data slot.</summary>
    public static void onApplePayPaymentData(string? payload)
    {
        string data = (payload ?? "").Replace("=", "%3d", StringComparison.Ordinal).Replace("+", "%2B", StringComparison.Ordinal)
            .Replace("/", "%2F", StringComparison.Ordinal);
        mOnApplePayPaymentData?.Invoke(data);
    }

    /// <summary>Receives a placemark as JSON, stores it and runs the success callback; text that is not a JSON object is dropped.</summary>
    public static void onLocationSuccess(string? payload)
    {
        var placemark = CLPlacemark.FromJson(payload);
        if (placemark == null)
        {
            Log.W(tag, "[onLocationSuccess] the placemark is not a JSON object; ignored");
            return;
        }
        _locationCLPlacemark = placemark;
        m_LocationSuccessCallback?.Invoke();
    }

    /// <summary>Receives a location failure (its text is ignored) and runs the failure callback.</summary>
    public static void onLocationFail(string? payload) => m_LocationFailedCallback?.Invoke();

    /// <summary>Receives the scanned card number.</summary>
    public static void OnScanned(string payload) => mScanCallback?.Invoke(payload);

    /// <summary>Receives the fraud-prevention SDK's mobile id, which payment orders send.</summary>
    public static void OnForterInit(string payload) => ServerUtil.FRAUD_MOBILE_ID = payload ?? "";

    /// <summary>Splits "year_month" into exactly two integers; false for anything else.</summary>
    public static bool TryParseYearMonth(string? payload, out int year, out int month)
    {
        year = month = 0;
        var parts = (payload ?? "").Split('_');
        return parts.Length == 2 && TryParseInteger(parts[0], out year) && TryParseInteger(parts[1], out month);
    }

    /// <summary>Empties every slot and forgets the implementation and the placemark (tests).</summary>
    internal static void ResetForTests()
    {
        mNative = null;
        _locationCLPlacemark = null;
        m_LocationSuccessCallback = m_LocationFailedCallback = null;
        mWebViewCloseCallBack = mWebViewFinishCallBack = null;
        mReportCallBack = null;
        mPickImageCallBack = null;
        mPickerDateCallBack = null;
        mBig18CallBack = null;
        mOnApplePayPaymentData = null;
        mGetIDFACallBack = null;
        mScanCallback = null;
    }

    /// <inheritdoc />
    public bool Receive(string method, string payload)
    {
        switch (method)
        {
            case nameof(onGetIDFA): onGetIDFA(payload); return true;
            case nameof(onPickImageCallBack): onPickImageCallBack(payload); return true;
            case nameof(onWebViewFinish): onWebViewFinish(payload); return true;
            case nameof(onWebViewClose): onWebViewClose(payload); return true;
            case nameof(onPicker): onPicker(payload); return true;
            case nameof(onAlert): onAlert(payload); return true;
            case nameof(onBig): onBig(payload); return true;
            case nameof(onApplePayPaymentData): onApplePayPaymentData(payload); return true;
            case nameof(onLocationSuccess): onLocationSuccess(payload); return true;
            case nameof(onLocationFail): onLocationFail(payload); return true;
            case nameof(OnScanned): OnScanned(payload); return true;
            case nameof(OnForterInit): OnForterInit(payload); return true;
            default: return false;
        }
    }

    private static bool TryParseInteger(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
