// The engine world, the pools and the framework's queues are process-wide state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
