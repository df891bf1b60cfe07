// The ad manager's instance, its counter hook and the log are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
