using Engine.Curves;
using Engine.Resources;

namespace Client.Shell.Anim;

/// <summary>The app's stored easing curves and their registration as <see cref="AnimationCurveObj"/> assets in the built-in
/// resources.</summary>
public static class BuiltInCurves
{
    /// <summary>Resource path of the screens' overshooting open curve.</summary>
    public const string OpenPath = "Dialog/_CurveOpen";

    /// <summary>Resource path of the screens' quick close curve.</summary>
    public const string ClosePath = "Dialog/_CurveClose";

    /// <summary>Resource path of the match screen's entry fee flight curve.</summary>
    public const string FlyFeePath = "Dialog/_CurveMatchUIFlyFee";

    /// <summary>Rises from 0 to a peak of 1.08 at 0.2 s and settles at 1 at 0.3 s.</summary>
    public static KeyframeCurve CreateOpen() => new(
        new CurveKey(0f, 0f, 0f, 8f),
        new CurveKey(0.2f, 1.08f),
        new CurveKey(0.3f, 1f));

    /// <summary>Progress from 0 to 1 in 0.2 s, slowly at first then quickly (an ease-in used as a close).</summary>
    public static KeyframeCurve CreateClose() => new(
        new CurveKey(0f, 0f, 0f, 0f),
        new CurveKey(0.2f, 1f, 10f, 0f));

    /// <summary>Goes from 0 to 1 over one second, flat at both ends.</summary>
    public static KeyframeCurve CreateFlyFee() => KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Registers the three curve assets under their paths; each is built on first load.</summary>
    public static void Register()
    {
        ResourceRegistry.Register(OpenPath, static () => new AnimationCurveObj("_CurveOpen", CreateOpen()));
        ResourceRegistry.Register(ClosePath, static () => new AnimationCurveObj("_CurveClose", CreateClose()));
        ResourceRegistry.Register(FlyFeePath, static () => new AnimationCurveObj("_CurveMatchUIFlyFee", CreateFlyFee()));
    }
}
