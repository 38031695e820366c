/*
 * Pins the easing curves by calling Easing.Evaluate directly, with no host or tween involved. One
 * theory compares chosen points with worked values, and the other takes its cases from the enum
 * itself and checks the end points that tweens rely on to start and finish exactly.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// The rows are tied together by mirroring: an Out ease is 1 - In(1 - t), so OutQuad at 0.5 is
    /// 1 - 0.25 = 0.75, and an InOut ease at 0.25 is half of In at 0.5. Back and Elastic rows leave
    /// the range 0 to 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(EaseKind.Linear, 0.3f, 0.3f)]
    [InlineData(EaseKind.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseKind.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseKind.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseKind.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseKind.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseKind.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseKind.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseKind.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseKind.OutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseKind.InQuint, 0.5f, 0.03125f)]
    [InlineData(EaseKind.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseKind.InSine, 0.5f, 0.29289f)]
    [InlineData(EaseKind.OutSine, 0.5f, 0.70711f)]
    [InlineData(EaseKind.InOutSine, 0.25f, 0.14645f)]
    [InlineData(EaseKind.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseKind.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseKind.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseKind.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseKind.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseKind.OutElastic, 0.5f, 1.015625f)]
    [InlineData(EaseKind.InElastic, 0.5f, -0.015625f)]
    [InlineData(EaseKind.OutBounce, 0.2f, 0.3025f)]
    [InlineData(EaseKind.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseKind.InBounce, 0.5f, 0.234375f)]
    [InlineData(EaseKind.InOutBounce, 0.25f, 0.1171875f)]
    public void EasesMatchHandComputedValues(EaseKind kind, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(kind, t), 4);
    }

    /// <summary>
    /// Reads the enum at run time, so a newly added kind is tested without editing a list.
    /// </summary>
    public static TheoryData<EaseKind> AllEases()
    {
        var data = new TheoryData<EaseKind>();
        foreach (var kind in Enum.GetValues<EaseKind>()) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAt0EndsAt1AndIsSymmetricWhereInOut(EaseKind kind)
    {
        Assert.Equal(0f, Easing.Evaluate(kind, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(kind, 1f), 4);
        // The kind is recognised by its name, so a new in-out ease needs the InOut prefix to get
        // the midpoint check.
        if (kind.ToString().StartsWith("InOut", StringComparison.Ordinal))
        {
            Assert.Equal(0.5f, Easing.Evaluate(kind, 0.5f), 4);
        }
    }
}
