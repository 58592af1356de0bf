// The game's statics are process-wide: scene runs in this assembly go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
