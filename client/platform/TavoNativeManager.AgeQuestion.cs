using System.Globalization;
using Corvan.Logging;

namespace Client.Platform;

public static partial class TavoNativeManager
{
    /// <summary>The waiting age-question callback; a newer request replaces it and an answer does not clear it.</summary>
    public static Action<int>? mBig18CallBack;

    /// <summary>Asks the native side whether the player is 18 or older; the answer arrives later through <see cref="onBig"/>.</summary>
    /// <remarks>No native implementation is installed yet: the callback is stored and the question logged, so only an answer delivered to <see cref="onBig"/> continues the flow.</remarks>
    public static void Big18(Action<int>? callBack)
    {
        mBig18CallBack = callBack;
        Log.W(tag, "[Big18] not available yet: no native age question on this device");
    }

    /// <summary>Receives the age answer: 1 for 18 or older, 2 for younger; a payload that is not an integer is ignored.</summary>
    public static void onBig(string? payload)
    {
        if (!int.TryParse(payload, NumberStyles.Integer, CultureInfo.InvariantCulture, out int answer)) return;
        mBig18CallBack?.Invoke(answer);
    }
}
