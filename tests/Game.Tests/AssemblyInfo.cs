// The game's statics are process-wide: tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Every test starts from the statics' class-init values.
[assembly: Holdout.Game.Tests.ResetGameStatics]
