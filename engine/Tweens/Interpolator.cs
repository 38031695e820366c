namespace Engine.Tweens;

/// <summary>Blends two values by an eased progress (0 gives from, 1 gives to; values outside 0..1 extrapolate).</summary>
public delegate T Interpolator<T>(T from, T to, float progress);
