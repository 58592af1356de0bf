namespace Holdout.Platform.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the parallel ones. Jitter keeps
/// some of its step's pools in statics shared by every world in the process (its islands among
/// them), so a world stepping on another test's thread can drain them and leave this thread to
/// refill them, or race their growth, in the middle of a measured window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyAllocationCollection
{
    public const string Name = "Steady allocation";
}
