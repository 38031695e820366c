using System.Reflection;
using Xunit.Sdk;

namespace Tests.Support;

/// <summary>The two hosts one script runs on.</summary>
public enum HostKind
{
    /// <summary>The headless host: stepped frames, recording renderer.</summary>
    Headless,

    /// <summary>A real window under the display (Xvfb on CI).</summary>
    Window,
}

/// <summary>Runs a theory once per host kind; the window row is left out where no window can open (see <see cref="Display"/>).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HostKindsAttribute : DataAttribute
{
    /// <inheritdoc />
    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        yield return [HostKind.Headless];
        if (Display.CanOpenWindows) yield return [HostKind.Window];
    }
}
