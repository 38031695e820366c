using Client.Shell.Util;
using Corvan.Logging;

namespace Client.Platform;

public static partial class TavoNativeManager
{
    private static Action<string>? mGetIDFACallBack;

    /// <summary>Starts the native bridge; not available yet, so nothing is installed.</summary>
    public static void Init() => Log.W(tag, "[Init] not available yet");

    /// <summary>Stores the callback and at once calls it with the device's advertising id (empty text when there is none).</summary>
    public static void RequestIDFA(Action<string>? callback)
    {
        mGetIDFACallBack = callback;
        mGetIDFACallBack?.Invoke(_Utils.Get_GAID());
    }
}
