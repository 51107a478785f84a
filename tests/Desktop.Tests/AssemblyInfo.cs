// Tests share the ambient current world, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
