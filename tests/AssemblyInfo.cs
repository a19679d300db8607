// Each test class runs on its own; every engine belongs to one thread, so classes may run at the same time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
