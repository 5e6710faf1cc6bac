// The game keeps a few statics by design (the one sound service, the latest arrow, the
// arrow speed); scenes built at the same time would share them, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
