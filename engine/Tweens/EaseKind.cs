namespace Engine.Tweens;

/// <summary>Built-in easing functions mapping linear progress 0..1 to eased progress.</summary>
public enum EaseKind
{
    /// <summary>No easing.</summary>
    Linear,
    /// <summary>Quadratic, accelerating.</summary>
    InQuad,
    /// <summary>Quadratic, decelerating.</summary>
    OutQuad,
    /// <summary>Quadratic, accelerating then decelerating.</summary>
    InOutQuad,
    /// <summary>Cubic, accelerating.</summary>
    InCubic,
    /// <summary>Cubic, decelerating.</summary>
    OutCubic,
    /// <summary>Cubic, accelerating then decelerating.</summary>
    InOutCubic,
    /// <summary>Quartic, accelerating.</summary>
    InQuart,
    /// <summary>Quartic, decelerating.</summary>
    OutQuart,
    /// <summary>Quartic, accelerating then decelerating.</summary>
    InOutQuart,
    /// <summary>Quintic, accelerating.</summary>
    InQuint,
    /// <summary>Quintic, decelerating.</summary>
    OutQuint,
    /// <summary>Quintic, accelerating then decelerating.</summary>
    InOutQuint,
    /// <summary>Quarter sine wave, accelerating.</summary>
    InSine,
    /// <summary>Quarter sine wave, decelerating.</summary>
    OutSine,
    /// <summary>Half sine wave, accelerating then decelerating.</summary>
    InOutSine,
    /// <summary>Exponential, accelerating.</summary>
    InExpo,
    /// <summary>Exponential, decelerating.</summary>
    OutExpo,
    /// <summary>Exponential, accelerating then decelerating.</summary>
    InOutExpo,
    /// <summary>Pulls back below 0 before moving forward.</summary>
    InBack,
    /// <summary>Overshoots past 1 before settling.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Growing oscillation before reaching the end.</summary>
    InElastic,
    /// <summary>Decaying oscillation around the end.</summary>
    OutElastic,
    /// <summary>Oscillation at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces at the start.</summary>
    InBounce,
    /// <summary>Bounces at the end like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
