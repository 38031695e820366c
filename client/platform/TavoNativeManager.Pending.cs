using Corvan.Logging;

namespace Client.Platform;

public static partial class TavoNativeManager
{
    /// <summary>Asks the native picture picker for a picture of the given width and compression, answered as Base64 text (empty when cancelled); not available yet, so it never answers.</summary>
    public static void PickImage(int width, float quality, Action<string>? callback) =>
        Log.W(tag, "[PickImage] not available yet");
}
