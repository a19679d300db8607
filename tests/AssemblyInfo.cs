// The engine keeps its world in static state, so test classes must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
