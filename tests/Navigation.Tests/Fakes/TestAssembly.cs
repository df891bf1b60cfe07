// The log and the popup token counter are process-wide; tests that read them must not interleave.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
