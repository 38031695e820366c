using Corvan.Logging;
using Engine.Scene;
using Engine.Threading;

namespace Client.Platform;

/// <summary>Delivers the native side's one-string messages to receiver objects by object and method name, on the main thread at the start
/// of the next frame.</summary>
/// <remarks>
/// In-process only: the desktop stand-ins of the native plugins call <see cref="Send"/>; nothing outside the process can
/// reach a receiver. Payloads are never logged, since they may carry card numbers or payment data.
/// </remarks>
public static class NativeMessenger
{
    private const string tag = "NativeMessenger";

    /// <summary>Queues a message for the receiver object of that name; safe from any thread.</summary>
    public static void Send(string objectName, string method, string? payload)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        string text = payload ?? "";
        MainThreadQueue.Current.Post(() => Deliver(objectName, method, text));
    }

    /// <summary>Hands a message to the receiver now; false (with a warning) when no such receiver or method exists.</summary>
    public static bool Deliver(string objectName, string method, string payload)
    {
        var receiver = FindReceiver(objectName);
        if (receiver == null)
        {
            Log.W(tag, "[Deliver] no receiver object {0} for {1}", objectName, method);
            return false;
        }
        if (receiver.Receive(method, payload ?? "")) return true;
        Log.W(tag, "[Deliver] {0} has no receiver {1}", objectName, method);
        return false;
    }

    // Receiver objects are persistent roots of the scene.
    private static INativeReceiver? FindReceiver(string objectName)
    {
        foreach (var root in World.Current.Roots)
        {
            if (!Node.Alive(root) || root.Name != objectName) continue;
            if (root.GetComponent<INativeReceiver>() is { } receiver) return receiver;
        }
        return null;
    }
}
