using Engine.Platform;

namespace Corvan.Ext;

/// <summary>Draws from the process's shared random generator.</summary>
internal static class SharedRandom
{
    private const int floatSteps = 1 << 24;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * (DeviceRandom.Current.Next(floatSteps + 1) / (float)floatSteps);

    /// <summary>An integer in [min, max), max excluded; min when the range is empty.</summary>
    public static int Range(int min, int max) => max > min ? DeviceRandom.Current.Next(min, max) : min;
}
