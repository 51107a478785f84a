// Raylib holds one window and one graphics context per process, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
