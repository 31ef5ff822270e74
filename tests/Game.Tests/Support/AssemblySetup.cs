// Each game keeps its wallet and singletons to its own runtime, so test classes run side by side; the few that share
// something process-wide take turns (SerialCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
