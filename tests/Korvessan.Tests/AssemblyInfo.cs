// The game's state is process-wide, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
