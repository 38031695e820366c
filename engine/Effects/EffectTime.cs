namespace Engine.Effects;

/// <summary>The frame delta the effect components advance by.</summary>
internal static class EffectTime
{
    /// <summary>This frame's seconds, scaled or unscaled.</summary>
    public static float Delta(bool unscaled)
    {
        var clock = Engine.Scene.World.Current.Clock;
        return unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
    }
}
