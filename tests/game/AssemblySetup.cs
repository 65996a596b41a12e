// Tests share the runtime's static facades (Runtime.Current, Log, UniformRandom), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
