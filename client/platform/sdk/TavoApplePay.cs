using Engine.Scene;

namespace Client.Platform;

/// <summary>The Apple Pay wrapper and its receiver object "TavoApplePay"; this build reports Apple Pay as not supported.</summary>
public sealed class TavoApplePay : Component, INativeReceiver
{
    /// <summary>Name of the receiver object.</summary>
    public const string ReceiverName = "TavoApplePay";

    /// <summary>The receiver component; none until first use.</summary>
    public static TavoApplePay? instance;

    private static Action<string?>? _payCallBack;
    private static string? _paymentData;

    /// <summary>The merchant id of the build, a setting.</summary>
    public static string Merchant_id(bool isDebug) =>
        PlatformSettings.Get(isDebug ? PlatformSettings.MerchantIdDebug : PlatformSettings.MerchantIdRelease);

    /// <summary>-1: Apple Pay is not supported (1 would mean supported); makes sure the receiver exists.</summary>
    public static int ApplePaySupport()
    {
        Init();
        return -1;
    }

    /// <summary>Creates the persistent receiver object once.</summary>
    public static void Init()
    {
        instance = NativeReceivers.Ensure<TavoApplePay>(ReceiverName);
    }

    /// <summary>Starts a payment: clears the data and keeps the callback for the finish message; the amount is not passed on.</summary>
    public static void ApplePay(string amount, Action<string?>? payCallBack)
    {
        Init();
        _paymentData = null;
        _payCallBack = payCallBack;
    }

    /// <summary>Does nothing.</summary>
    public static void Log(string msg)
    {
    }

    /// <summary>Stores the payment data as received.</summary>
    public static void onApplePayPaymentData(string? payload) => _paymentData = payload;

    /// <summary>Hands the stored data (none when none came) to the payment callback once, then forgets it.</summary>
    public static void onApplePayFinish()
    {
        var callback = _payCallBack;
        _payCallBack = null;
        callback?.Invoke(_paymentData);
    }

    /// <inheritdoc />
    public bool Receive(string method, string payload)
    {
        switch (method)
        {
            case nameof(onApplePayPaymentData): onApplePayPaymentData(payload); return true;
            case nameof(onApplePayFinish): onApplePayFinish(); return true;
            default: return false;
        }
    }
}
