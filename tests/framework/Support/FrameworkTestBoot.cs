using System.Runtime.CompilerServices;

namespace Framework.Tests.Support;

/// <summary>Registers the framework's boot and reset steps with the shared test world when the test assembly loads.</summary>
internal static class FrameworkTestBoot
{
    [ModuleInitializer]
    internal static void Register() => FrameworkBoot.Register();
}
