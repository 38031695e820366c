namespace Client.Tests.Bubble.Screens;

/// <summary>A test that needs a window: skipped on Linux without a display, except on CI where it must run (and fail).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return;
        Skip = "no display: run under xvfb-run or set DISPLAY";
    }
}
