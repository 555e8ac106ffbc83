// The engine is one set of statics, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
