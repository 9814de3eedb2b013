// The registry's current instance is class-wide, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
