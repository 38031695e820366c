// The engine world, the pools and the app's static state are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// The slow tests also run in the shard projects under tests/client-slow, each finding its own share.
[assembly: TestFramework("Tests.Support.ShardFramework", "Tests.Support")]
