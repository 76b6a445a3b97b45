// Test classes run side by side: every shop keeps its state in its own scene, found through the scene each
// thread builds or runs, so shops on several threads never meet. Tests that take the process's console or count allocations run alone (AloneCollection).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
[assembly: CoffeeTower.Tests.NoSceneBeforeEachTest]
