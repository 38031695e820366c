// The engine world, the pools and the app's static state are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
