// The engine's current world and the game's state holders are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
