namespace Holdout.Platform;

/// <summary>A running timed sequence; pooled by the runner, so keep only to compare or stop it.</summary>
public sealed class Sequence
{
    internal Component Owner = null!;
    internal IEnumerator<Wait> Steps = null!;
    internal string? Name;
    internal Wait Current;
    internal double Elapsed;
    internal long WaitFrame;
    internal bool Running;
    internal int Generation;

    public bool IsRunning => Running;
}
