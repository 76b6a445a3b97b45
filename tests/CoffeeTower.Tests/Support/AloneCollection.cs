namespace CoffeeTower.Tests;

/// <summary>
/// Test classes that must not share the process with others running: they swap the console's streams, or
/// count this thread's allocations (which the runtime's own per-thread caches, refilled after a collection
/// that other tests' garbage set off, would disturb). They run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
