// Allocation checks read this thread's allocation counter; collections triggered by tests running
// alongside on other threads make that counter jump, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
