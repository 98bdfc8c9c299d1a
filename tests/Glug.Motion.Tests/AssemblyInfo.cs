// The runtime keeps one current engine per process and the log is process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
