// An engine is current for the whole process, so the engine's tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
