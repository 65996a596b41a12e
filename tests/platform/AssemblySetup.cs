// The facades (Time, Log, UniformRandom, Layers, Assets…) read Runtime.Current, which is process-wide,
// and the game's class-wide accessors and the data folder override are process-wide too; so tests run one
// at a time. Random streams, log counts, layer names and materials live on each runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
