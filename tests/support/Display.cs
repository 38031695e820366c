using Xunit.Sdk;

namespace Tests.Support;

/// <summary>Whether window tests can run here: on Linux they need a display, and on CI they must run (and fail) rather than skip.</summary>
public static class Display
{
    /// <summary>Why window tests are skipped here, or null when they run.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return null;
            return "no display: run under xvfb-run or set DISPLAY";
        }
    }

    /// <summary>True when window tests run here.</summary>
    public static bool CanOpenWindows => SkipReason == null;
}

/// <summary>A test that needs a window: skipped on Linux without a display, except on CI where it must run (and fail); a window test is
/// slow (<see cref="SlowTraitDiscoverer"/>).</summary>
[TraitDiscoverer("Tests.Support.SlowTraitDiscoverer", "Tests.Support")]
public sealed class WindowFactAttribute : FactAttribute, ITraitAttribute
{
    /// <summary>Marks the test skipped when no window can open here.</summary>
    public WindowFactAttribute() => Skip = Display.SkipReason!;
}

/// <summary>A table of cases that need a window: skipped on Linux without a display, except on CI where it must run (and fail).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Marks the test skipped when no window can open here.</summary>
    public WindowTheoryAttribute() => Skip = Display.SkipReason!;
}
