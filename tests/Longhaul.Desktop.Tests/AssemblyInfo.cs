// Each window test class runs the real game as processes of its own, on its own Xvfb display and data folder, so the
// classes run side by side. What runs the game's engine inside this test process (the headless profile writer keeps
// to one lock; the classes below keep to one collection run after the others) shares its process-wide singletons and
// settings caches. One at a time until the class that races the headless profile writer is found.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 1)]

namespace Longhaul.Desktop.Tests;

/// <summary>Test classes that start the game's engine inside the test process: they run one at a time, after the window tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineInThisProcess
{
    public const string Name = "The engine in this process";
}
