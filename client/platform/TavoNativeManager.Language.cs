using Corvan.Logging;

namespace Client.Platform;

public static partial class TavoNativeManager
{
    /// <summary>The device language from the native side; not available yet, so the empty text.</summary>
    public static string GetLanguage()
    {
        Log.D(tag, "[GetLanguage] not available yet");
        return "";
    }
}
