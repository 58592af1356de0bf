namespace Holdout.Platform;

/// <summary>
/// A state machine built in code and shared by every animator that plays it: states with a
/// length and a loop flag, transitions on bool parameters and triggers, transitions from any
/// state, and events at points of a state. Build it once, then treat it as read-only.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where an animator starts (the first state added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string stateName, float length = 1f, bool loop = true)
    {
        var state = new AnimatorState(stateName, length, loop);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string stateName) => _states.Find(s => s.Name == stateName);

    /// <summary>A transition taken from any state (never into the state already playing).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.1f)
    {
        var t = new AnimatorTransition(to, duration);
        _anyState.Add(t);
        return t;
    }

    public override string ToString() => Name;
}

/// <summary>One state: a length in seconds, a loop flag, its outgoing transitions and its events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimationEvent> _events = [];

    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = length > 0 ? length : 1e-3f;
        Loop = loop;
    }

    public string Name { get; }
    public int NameHash { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback rate of this state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimatorTransition AddTransition(AnimatorState to, float duration = 0.1f)
    {
        var t = new AnimatorTransition(to, duration);
        _transitions.Add(t);
        return t;
    }

    /// <summary>
    /// Calls the operation bound under <paramref name="operation"/> on the animator when a pass
    /// of this state reaches <paramref name="normalizedTime"/> (0 start, 1 end), once per pass.
    /// </summary>
    public AnimatorState AddEvent(float normalizedTime, string operation)
    {
        _events.Add(new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), operation));
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>A point in a state that calls a bound operation.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Operation);

public enum AnimatorConditionKind
{
    /// <summary>The bool parameter is true.</summary>
    IsTrue,

    /// <summary>The bool parameter is false.</summary>
    IsFalse,

    /// <summary>The trigger is pending; taking the transition consumes it.</summary>
    Trigger,
}

public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionKind Kind);

/// <summary>
/// A move to another state when every condition holds (and, with an exit time, once the pass
/// reached it), blending over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState to, float duration)
    {
        To = to;
        Duration = Math.Max(0f, duration);
    }

    public AnimatorState To { get; }

    public float Duration { get; }

    /// <summary>Normalized time of the source pass before which the transition waits; null: any time.</summary>
    public float? ExitTime { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, bool value) =>
        When(Animator.StringToHash(parameter), value);

    public AnimatorTransition When(int parameter, bool value)
    {
        _conditions.Add(new AnimatorCondition(parameter, value ? AnimatorConditionKind.IsTrue : AnimatorConditionKind.IsFalse));
        return this;
    }

    public AnimatorTransition OnTrigger(string trigger) => OnTrigger(Animator.StringToHash(trigger));

    public AnimatorTransition OnTrigger(int trigger)
    {
        _conditions.Add(new AnimatorCondition(trigger, AnimatorConditionKind.Trigger));
        return this;
    }

    /// <summary>Waits until the source state's pass reaches this normalized time (1: its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public override string ToString() => $"→ {To.Name}";
}
