namespace Engine.UI;

/// <summary>A critically damped spring step that eases a value toward a target without overshooting it.</summary>
internal static class SmoothDamp
{
    /// <summary>Moves a value toward a target over about <paramref name="smoothSeconds"/>, carrying a velocity between calls.</summary>
    public static float Step(float current, float target, ref float velocity, float smoothSeconds, float deltaSeconds)
    {
        if (deltaSeconds <= 0f) return current;
        float omega = 2f / MathF.Max(0.0001f, smoothSeconds);
        float x = omega * deltaSeconds;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float pull = (velocity + omega * change) * deltaSeconds;
        velocity = (velocity - omega * pull) * decay;
        float result = target + (change + pull) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
