namespace Holdout.Platform;

public abstract partial class Component
{
    /// <summary>Starts a timed sequence; its first pass runs inside this call, up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => Engine.Sequences.Start(this, steps, null, Engine.CurrentFrame);

    /// <summary>Starts a named timed sequence (several may share a name).</summary>
    public Sequence StartSequence(string name, IEnumerator<Wait> steps) =>
        Engine.Sequences.Start(this, steps, name, Engine.CurrentFrame);

    /// <summary>Stops every sequence of this name on this component, the calling one included.</summary>
    public void StopSequences(string name) => Engine.Sequences.Stop(this, name);

    /// <summary>Stops every sequence of this component; scheduled calls stay pending.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public void Schedule(Action action, float seconds) =>
        Engine.Calls.Schedule(this, action, seconds, 0f, Engine.CurrentFrame);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds of game time.</summary>
    public void ScheduleRepeating(Action action, float delay, float period)
    {
        if (!(period > 0f))
        {
            Log.Warning($"{this}: a repeating call needs a positive period (got {period}); it runs once.");
        }
        Engine.Calls.Schedule(this, action, delay, period > 0f ? period : 0f, Engine.CurrentFrame);
    }

    /// <summary>Drops this component's pending calls of <paramref name="action"/> (all of them when null).</summary>
    public void CancelScheduled(Action? action = null) => Engine.Calls.Cancel(this, action);

    public bool IsScheduled(Action? action = null) => Engine.Calls.IsPending(this, action);
}
