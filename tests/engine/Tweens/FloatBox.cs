using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>A float the tests animate, with a linear tween factory and a step size that sums exactly.</summary>
internal sealed class FloatBox
{
    /// <summary>Frame delta used by the tween tests; a power of two, so sums of it are exact.</summary>
    public const float StepSeconds = 0.25f;

    public float Value;

    /// <summary>A linear tween of the value to an end over a duration.</summary>
    public TweenHandle To(float end, float seconds) =>
        Tweening.Value(() => Value, v => Value = v, end, seconds).WithEase(EaseKind.Linear);
}
