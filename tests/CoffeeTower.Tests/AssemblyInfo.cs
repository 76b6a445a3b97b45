// Test classes run side by side: the game's per-shop statics are kept per thread, and every shop built
// resets its thread's. Tests that take the process's console or count allocations run alone (AloneCollection).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
