// Every test here runs the real executable in a process of its own, each on a display (and sound
// server) of its own, so test classes run side by side, several at a time. A test that cannot share
// the machine joins the "alone" collection (AloneCollection), which runs before the others
// (WindowTestAssemblyRunner).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 8)]
[assembly: TestFramework("Glug.Desktop.Tests.Support.WindowTestFramework", "Glug.Desktop.Tests")]
