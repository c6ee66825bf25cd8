// The bus, the configuration slots and the preferences are process-wide: games run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
