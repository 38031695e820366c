// Tests swap process-wide state (the log sink, the current store and queue), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
