// Single instances of the game are static, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
