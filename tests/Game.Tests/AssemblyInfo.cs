// The game keeps its singletons and the state machine in statics, so tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
