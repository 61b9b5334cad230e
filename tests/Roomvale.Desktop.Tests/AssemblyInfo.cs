// The engine's current world, the log's sinks and the game's state holders are process-wide, so every test that
// runs the game in this process shares one collection and runs one at a time. The tests that only start the
// program in processes of their own are in collections of their own (ProgramRuns) and run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
