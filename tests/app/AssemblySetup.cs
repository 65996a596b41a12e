// Tests share the runtime's static facades (Runtime.Current, Display), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
