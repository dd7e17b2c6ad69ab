// The game shares state through class-wide fields, so tests that run it take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
