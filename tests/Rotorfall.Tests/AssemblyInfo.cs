// Game components reach each other through static instances, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
