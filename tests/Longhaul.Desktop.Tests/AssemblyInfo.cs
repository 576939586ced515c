// Each window test class runs the real game as processes of its own, on its own Xvfb display and data folder, so the
// classes run side by side. What runs the game's engine inside this test process shares its process-wide singletons
// and settings caches: the headless profile and volume writers take one lock, and the classes below keep to one
// collection run after the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]

namespace Longhaul.Desktop.Tests;

/// <summary>Test classes that start the game's engine inside the test process: they run one at a time, after the window tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineInThisProcess
{
    public const string Name = "The engine in this process";
}
