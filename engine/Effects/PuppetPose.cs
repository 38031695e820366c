namespace Engine.Effects;

/// <summary>Scale, rotation and alpha of a placeholder puppet at one moment.</summary>
/// <param name="Scale">Uniform scale multiplier.</param>
/// <param name="RotationDegrees">Rotation in degrees, counter-clockwise.</param>
/// <param name="Alpha">Opacity multiplier from 0 to 1.</param>
public readonly record struct PuppetPose(float Scale, float RotationDegrees, float Alpha)
{
    /// <summary>Full size, upright and opaque.</summary>
    public static PuppetPose Rest => new(1f, 0f, 1f);

    /// <summary>The pose of a motion at a fraction of its pass (0..1).</summary>
    public static PuppetPose Evaluate(PuppetMotion motion, float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        float wave = MathF.Sin(MathF.Tau * p);
        float scale = 1f, rotation = 0f, alpha = 1f;
        if ((motion & PuppetMotion.Breathe) != 0) scale *= 1f + 0.04f * wave;
        if ((motion & PuppetMotion.Pulse) != 0) scale *= 1f + 0.12f * (0.5f - 0.5f * MathF.Cos(MathF.Tau * p));
        if ((motion & PuppetMotion.Spin) != 0) rotation -= 360f * p;
        if ((motion & PuppetMotion.Show) != 0)
        {
            scale *= 0.6f + 0.4f * OutBack(p);
            alpha *= SmoothStep(Math.Min(p / 0.6f, 1f));
        }
        if ((motion & PuppetMotion.Hide) != 0)
        {
            scale *= 1f - 0.4f * p * p;
            alpha *= 1f - SmoothStep(p);
        }
        if ((motion & PuppetMotion.Win) != 0)
        {
            float settle = 1f - p;
            scale *= 1f + 0.3f * MathF.Sin(MathF.PI * Math.Min(p * 3f, 1f)) * settle + 0.05f * MathF.Sin(MathF.Tau * 2f * p) * settle;
            rotation += 8f * MathF.Sin(MathF.Tau * 2f * p) * settle;
        }
        return new PuppetPose(scale, rotation, alpha);
    }

    /// <summary>Combines two poses: scales and alphas multiply, rotations add.</summary>
    public static PuppetPose operator *(PuppetPose a, PuppetPose b) =>
        new(a.Scale * b.Scale, a.RotationDegrees + b.RotationDegrees, a.Alpha * b.Alpha);

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
