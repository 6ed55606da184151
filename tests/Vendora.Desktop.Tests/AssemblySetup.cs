// Tests that build an engine world reach it through one static: they must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
