// The engine's and the game's state is static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
