using System.Globalization;
using Corvan.Logging;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The gem exchange wheel's six-slot graphic: prize texts named with their slot and a spin onto a slot after half a
/// second.</summary>
public sealed class TurntableUI : Component
{
    /// <summary>Slots of the wheel.</summary>
    public const int SlotCount = 6;

    /// <summary>Degrees per slot.</summary>
    public const float SlotDegrees = 60f;

    /// <summary>Spin duration in seconds.</summary>
    public const float SpinSeconds = 4f;

    /// <summary>Delay before the spin, seconds.</summary>
    public const float DelaySeconds = 0.5f;

    private const string tag = nameof(TurntableUI);

    /// <summary>The six prize texts in prize order; each object's name carries its wheel slot after the "_".</summary>
    public List<UIText> mRewardTexts = new();

    /// <summary>The wheel face.</summary>
    public UIImage? mBgImage;

    /// <summary>Spins from the current angle to slot x 60 + 1440 degrees in 4 s on the out-quint curve after 0.5 s, then calls
    /// back.</summary>
    public void StartTurntable(int index, Action? onFinish)
    {
        var t = Node.Transform;
        t.LocalRotation = ClampAngle(t.LocalRotation);
        t.TweenLocalRotation(index * SlotDegrees + LuckyTurntable.ExtraDegrees,
            SpinSeconds).WithEase(EaseKind.OutQuint).WithDelay(DelaySeconds).BindTo(this)
            .WhenCompleted(() => onFinish?.Invoke());
    }

    /// <summary>An angle brought into [0, 360] by whole turns.</summary>
    public static float ClampAngle(float angle) => LuckyTurntable.ClampAngle(angle);

    /// <summary>The wheel slot of prize <paramref name="key"/>: the number after "_" in its text's name; the key itself (logged) when the
    /// name gives no slot of 0 to 5.</summary>
    public int SlotOfPrize(int key)
    {
        string? name = key >= 0 && key < mRewardTexts.Count ? mRewardTexts[key]?.Node.Name : null;
        return SlotFromName(name, key);
    }

    /// <summary>The slot in an object name's second part when split at "_"; the fallback (logged) when it is missing, not a number or
    /// outside 0 to 5.</summary>
    public static int SlotFromName(string? name, int fallback)
    {
        string[] parts = (name ?? "").Split('_');
        if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) && slot is >= 0
            and < SlotCount) return slot;
        Log.W(tag, "[SlotFromName] no slot in the prize name '{0}', using {1}", name ?? "", fallback);
        return fallback;
    }
}
