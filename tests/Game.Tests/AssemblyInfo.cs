// Tests that run an engine in this process share one collection and run one at a time (an engine is
// current for the whole process). The window smoke tests only start the game as a child process and
// read its pictures, so each has a collection of its own ([Collection(nameof(...))]) and one at a time runs
// beside the rest; a new smoke test that runs no engine here can do the same (one that needs an engine
// here too uses a host made with thisThreadOnly, as the end-to-end test does).
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 2)]
