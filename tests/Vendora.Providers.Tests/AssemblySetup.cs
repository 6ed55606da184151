// Each test runs in a fresh engine world, and the world is reached through one static: tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
