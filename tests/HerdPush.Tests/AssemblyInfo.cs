// The game keeps its runtime state in static singletons, as a phone runtime's scripts do, so tests that build a
// scene must not run side by side: every test class is in the assembly's one collection, run one test at a time.
// A class whose tests only start the game as a process of its own (a real window, its own data folder and display)
// names a collection of its own ([Collection(nameof(TheClass))]), and those collections run beside that one and
// beside each other: the real-window runs are most of the suite's time.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]
