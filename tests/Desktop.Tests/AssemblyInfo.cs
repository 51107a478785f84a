// Tests redirect the process's console to read what the executable prints, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
