namespace Tests.Support;

/// <summary>A source of chance whose draws the test chooses: every integer draw asks the function with its bounds (lower inclusive, upper
/// exclusive).</summary>
/// <remarks>Install it with <c>HeadlessHost.UseRandom</c>; other draws come from a generator of seed 0.</remarks>
public sealed class ScriptedRandom(Func<int, int, int> draw) : Random(0)
{
    /// <summary>A source whose every integer draw is the given value, kept within the draw's bounds.</summary>
    public ScriptedRandom(int value) : this((min, max) => Math.Clamp(value, min, Math.Max(min, max - 1)))
    {
    }

    /// <inheritdoc/>
    public override int Next() => draw(0, int.MaxValue);

    /// <inheritdoc/>
    public override int Next(int maxValue) => draw(0, maxValue);

    /// <inheritdoc/>
    public override int Next(int minValue, int maxValue) => draw(minValue, maxValue);
}
