// The game keeps its runtime state in static singletons, as a phone runtime's scripts do,
// so tests that build a scene must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
