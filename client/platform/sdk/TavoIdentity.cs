using Corvan.Logging;
using Engine.Scene;

namespace Client.Platform;

/// <summary>The receiver object "TavoIdentity" of the identity-verification SDK, and its launch.</summary>
/// <remarks>Only the latest callback is kept, so a second check redirects later answers to the newer caller. The access token is never
/// logged.</remarks>
public sealed class TavoIdentity : Component, INativeReceiver
{
    /// <summary>Name of the receiver object.</summary>
    public const string ReceiverName = "TavoIdentity";

    private const string tag = "TavoIdentity";

    /// <summary>The receiver component; none until first use.</summary>
    public static TavoIdentity? instance;

    private static bool isDebug;
    private static NativeIdentityManager? identityManager;
    private static Action<string>? _callBack;

    /// <summary>Creates the persistent receiver object once and a new native manager on every call.</summary>
    public static void Init()
    {
        instance = NativeReceivers.Ensure<TavoIdentity>(ReceiverName);
        identityManager = new NativeIdentityManager();
    }

    /// <summary>Launches a verification with the access token for the e-mail address; the answer goes to the callback.</summary>
    public static void OpenIdentity(bool debug, string accessToken, string email, Action<string>? callback)
    {
        Init();
        isDebug = debug;
        _callBack = callback;
        if (debug) Log.D(tag, "[OpenIdentity] email: {0}", email);
        identityManager!.LaunchSDK(debug, accessToken, email);
    }

    /// <summary>An SDK event; only logged in debug mode.</summary>
    public static void onEvent(string payload) => DebugLine(nameof(onEvent), payload);

    /// <summary>An SDK status change; only logged in debug mode.</summary>
    public static void onStatusDidChange(string payload) => DebugLine(nameof(onStatusDidChange), payload);

    /// <summary>The verification's answer: "1" verified, "0" refused, "2" the access token expired.</summary>
    public static void onVerification(string payload)
    {
        DebugLine(nameof(onVerification), payload);
        _callBack?.Invoke(payload);
    }

    /// <inheritdoc />
    public bool Receive(string method, string payload)
    {
        switch (method)
        {
            case nameof(onEvent): onEvent(payload); return true;
            case nameof(onStatusDidChange): onStatusDidChange(payload); return true;
            case nameof(onVerification): onVerification(payload); return true;
            default: return false;
        }
    }

    private static void DebugLine(string receiver, string payload)
    {
        if (isDebug) Log.D(tag, "[{0}] {1}", receiver, payload);
    }
}
