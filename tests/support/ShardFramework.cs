using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.Support;

/// <summary>The xunit framework of a test assembly split into shards: each shard project compiles the same tests and finds only its own
/// share, so the shards run side by side in processes of their own.</summary>
/// <remarks>
/// The shard comes from the assembly's metadata "TestShard" (0 for the main project) and "TestShards" (the number of slow
/// shards). Shard k of 1..n finds the slow tests (<c>[Trait("Category", "Slow")]</c>) whose class, method and row fall in
/// its bucket. The main project finds every test when run on its own, and only the quick ones when the environment
/// variable <see cref="SplitVariable"/> says the slow shards run beside it (its run settings set it when the whole
/// solution is tested).
/// </remarks>
public sealed class ShardFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>The trait name and value that mark a slow test.</summary>
    public const string Category = "Category", Slow = "Slow";

    /// <summary>Set to "1" when the slow shards run beside the main project.</summary>
    public const string SplitVariable = "BUBBLE_TESTS_SPLIT";

    /// <inheritdoc />
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    /// <inheritdoc />
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShardExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>Whether a test is marked slow.</summary>
    public static bool IsSlow(ITestCase testCase) =>
        testCase.Traits.TryGetValue(Category, out var values) && values.Contains(Slow, StringComparer.OrdinalIgnoreCase);

    /// <summary>The slow shard (1..count) a test runs in: a stable hash of its class and method name (with a theory row's
    /// arguments).</summary>
    public static int SlowShardOf(string className, string methodName, int count)
    {
        uint hash = 2166136261;
        foreach (char c in className + "." + methodName)
        {
            hash = (hash ^ c) * 16777619;
        }
        return (int)(hash % (uint)count) + 1;
    }

    // Which tests this assembly finds.
    private sealed class Share
    {
        private readonly int shard;
        private readonly int count;
        private readonly bool split;

        public Share(IAssemblyInfo assembly)
        {
            string? Metadata(string key) => assembly.GetCustomAttributes(typeof(AssemblyMetadataAttribute))
                .Select(a => a.GetConstructorArguments().ToArray())
                .Where(args => (string?)args[0] == key)
                .Select(args => (string?)args[1])
                .FirstOrDefault();
            shard = int.TryParse(Metadata("TestShard"), out int s) ? s : 0;
            count = int.TryParse(Metadata("TestShards"), out int n) ? n : 0;
            if (shard < 0 || shard > count) throw new InvalidOperationException($"test shard {shard} is not one of 0..{count}");
            split = Environment.GetEnvironmentVariable(SplitVariable) == "1";
        }

        public bool Holds(ITestCase testCase)
        {
            bool slow = IsSlow(testCase);
            if (shard == 0) return !(split && slow && count > 0);
            // The rows of a theory spread over the shards one by one, so that a table of slow cases is not one shard's load.
            string row = testCase.TestMethodArguments is { Length: > 0 } args ? "(" + string.Join(",", args) + ")" : "";
            return slow && SlowShardOf(testCase.TestMethod.TestClass.Class.Name, testCase.TestMethod.Method.Name + row, count) == shard;
        }
    }

    private sealed class ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider,
        IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        private readonly Share share = new(assemblyInfo);

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions) =>
            base.FindTestsForType(testClass, includeSourceInformation, new FilteringBus(messageBus, share), discoveryOptions);
    }

    private sealed class ShardExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceProvider,
        IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceProvider, diagnosticMessageSink)
    {
        protected override ITestFrameworkDiscoverer CreateDiscoverer()
            => new ShardDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }

    // Passes on every message but the discovery of a test of another shard.
    private sealed class FilteringBus(IMessageBus inner, Share share) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message) =>
            message is ITestCaseDiscoveryMessage found && !share.Holds(found.TestCase) || inner.QueueMessage(message);

        public void Dispose()
        {
            // The inner bus belongs to the caller.
        }
    }
}
