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
/// <remarks>
/// A test assembly may hand one kind to another assembly that runs beside it: its metadata "SplitHostKind" names the
/// kind it keeps when the environment variable <see cref="ShardFramework.SplitVariable"/> is "1" (the whole solution
/// is tested), and "HostKind" the only kind it ever runs.
/// </remarks>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HostKindsAttribute : DataAttribute
{
    /// <inheritdoc />
    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        ArgumentNullException.ThrowIfNull(testMethod);
        var only = OnlyKind(testMethod.DeclaringType!.Assembly);
        if (only != HostKind.Window) yield return [HostKind.Headless];
        if (only != HostKind.Headless && Display.CanOpenWindows) yield return [HostKind.Window];
    }

    private static HostKind? OnlyKind(Assembly assembly)
    {
        string? Metadata(string key) => assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
        string? kind = Metadata("HostKind");
        if (string.IsNullOrEmpty(kind) && Environment.GetEnvironmentVariable(ShardFramework.SplitVariable) == "1") kind =
            Metadata("SplitHostKind");
        return string.IsNullOrEmpty(kind) ? null : Enum.Parse<HostKind>(kind);
    }
}
