namespace Holdout.Platform;

/// <summary>
/// Plays an animation controller on its object: bool parameters and triggers by name or by id,
/// transitions between states, events at authored points. Advances in game time (it stands
/// still at time scale 0). Transitions are checked whenever a parameter changes and at every
/// advance, so a bool set by a button and reset by the next per-frame step still moves it.
///
/// Events call operations bound on this animator in scene data
/// (<c>animator.BindEvent("StartSinking", health.StartSinking)</c>): a delegate to a public
/// operation of a component, no reflection, and a controller shared by many objects stays free
/// of per-object references.
/// </summary>
public sealed partial class Animator : Component
{
    private const int MaxPassesPerAdvance = 4;

    // Sized up front, so the first parameter set in play (an enemy's first hit) allocates nothing.
    private readonly Dictionary<int, bool> _bools = new(8);
    private readonly HashSet<int> _triggers = new(8);
    private readonly List<(string Name, Action Action)> _bindings = [];
    private bool _justEntered;

    /// <summary>The state machine played; setting it restarts from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefault();
        }
    }

    private AnimatorController? _controller;

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing (during a transition, the one blended towards).</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>
    /// Position in the current pass, 0..1. A looping state wraps; a one-shot state stays at 1
    /// once played out.
    /// </summary>
    public float NormalizedTime => CurrentState is null ? 0 : PassFraction(CurrentState, StateTime);

    /// <summary>The state blended away from during a transition, else null.</summary>
    public AnimatorState? PreviousState { get; private set; }

    public float PreviousStateTime { get; private set; }

    public float PreviousNormalizedTime => PreviousState is null ? 0 : PassFraction(PreviousState, PreviousStateTime);

    /// <summary>Weight of the current state, 0..1: 1 outside a transition.</summary>
    public float TransitionBlend { get; private set; } = 1f;

    private float _transitionElapsed;
    private float _transitionDuration;

    /// <summary>The parameter id of a name: a fixed function of the name for the whole process.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and runtimes, unlike string.GetHashCode.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var ch in name)
            {
                hash = (hash ^ ch) * 16777619;
            }
            return hash;
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        if (_bools.TryGetValue(id, out var old) && old == value)
        {
            return;
        }
        _bools[id] = value;
        EvaluateIfRunning();
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _bools.GetValueOrDefault(id);

    /// <summary>Raises a trigger; it stays pending until a transition consumes it (setting it again is harmless).</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        if (_triggers.Add(id))
        {
            EvaluateIfRunning();
        }
    }

    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public bool IsTriggerPending(string name) => _triggers.Contains(StringToHash(name));

    public bool IsTriggerPending(int id) => _triggers.Contains(id);

    /// <summary>True while the given layer blends between two states (there is one layer, 0).</summary>
    public bool IsInTransition(int layer) => layer == 0 && PreviousState is not null;

    /// <summary>Whether the current state is the named one.</summary>
    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    /// <summary>Binds the operation an animation event of this name calls; several may share a name.</summary>
    public void BindEvent(string operation, Action action) => _bindings.Add((operation, action));

    /// <summary>Jumps to a state at once, without a blend (scene set-up, tests).</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is not null)
        {
            Enter(state, 0);
        }
    }

    protected internal override void OnEnable()
    {
        // Like a fresh object: a re-enabled animator starts over from its default state.
        ResetToDefault();
        Engine.Animation.Register(this);
    }

    protected internal override void OnDisable()
    {
        _triggers.Clear();
        Engine.Animation.Unregister(this);
    }

    protected internal override void OnDestroyed() => Engine.Animation.Unregister(this);

    // The controller and the bound events are the template's; the rest starts over.
    protected internal override void OnRecycle()
    {
        _bools.Clear();
        _triggers.Clear();
        _justEntered = false;
        CurrentState = null;
        StateTime = 0;
        PreviousState = null;
        PreviousStateTime = 0;
        TransitionBlend = 1f;
        _transitionElapsed = 0;
        _transitionDuration = 0;
    }

    internal bool Registered { get; set; }

    /// <summary>One step of game time: advance the states, fire events crossed, then check transitions.</summary>
    internal void Advance(float dt)
    {
        var state = CurrentState;
        if (state is null)
        {
            return;
        }
        var step = dt * Speed;
        if (PreviousState is { } prev)
        {
            PreviousStateTime = AdvanceTime(prev, PreviousStateTime, step * prev.Speed);
            _transitionElapsed += dt;
            if (_transitionElapsed >= _transitionDuration)
            {
                PreviousState = null;
                PreviousStateTime = 0;
                TransitionBlend = 1f;
            }
            else
            {
                TransitionBlend = _transitionElapsed / _transitionDuration;
            }
        }
        var before = StateTime;
        StateTime = AdvanceTime(state, StateTime, step * state.Speed);
        FireEvents(state, before, StateTime);
        if (CurrentState == state)
        {
            Evaluate();
        }
    }

    private void EvaluateIfRunning()
    {
        if (Registered && CurrentState is not null)
        {
            Evaluate();
        }
    }

    /// <summary>Takes the first transition whose conditions hold: any-state ones, then the state's own (not while blending).</summary>
    private void Evaluate()
    {
        var controller = _controller;
        var state = CurrentState;
        if (controller is null || state is null)
        {
            return;
        }
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To != state && Holds(t, state))
            {
                Take(t);
                return;
            }
        }
        if (PreviousState is not null)
        {
            return;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t, state))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, AnimatorState from)
    {
        if (t.ExitTime is { } exit && PassProgress(from, StateTime) < exit)
        {
            return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var ok = c.Kind switch
            {
                AnimatorConditionKind.IsTrue => _bools.GetValueOrDefault(c.Parameter),
                AnimatorConditionKind.IsFalse => !_bools.GetValueOrDefault(c.Parameter),
                _ => _triggers.Contains(c.Parameter),
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == AnimatorConditionKind.Trigger)
            {
                _triggers.Remove(conditions[i].Parameter);
            }
        }
        var from = CurrentState;
        var fromTime = StateTime;
        Enter(t.To, t.Duration);
        if (t.Duration > 0 && from is not null)
        {
            PreviousState = from;
            PreviousStateTime = fromTime;
        }
    }

    private void Enter(AnimatorState state, float blend)
    {
        CurrentState = state;
        StateTime = 0;
        PreviousState = null;
        PreviousStateTime = 0;
        _transitionElapsed = 0;
        _transitionDuration = blend;
        TransitionBlend = blend > 0 ? 0f : 1f;
        _justEntered = true;
    }

    private void ResetToDefault()
    {
        CurrentState = null;
        PreviousState = null;
        if (_controller?.DefaultState is { } start)
        {
            Enter(start, 0);
        }
    }

    /// <summary>Fires each event whose point lies in (before, after] of a pass; a state just entered includes its 0.</summary>
    private void FireEvents(AnimatorState state, float before, float after)
    {
        var events = state.Events;
        var includeStart = _justEntered;
        _justEntered = false;
        if (events.Count == 0)
        {
            return;
        }
        var length = state.Length;
        var firstPass = (int)MathF.Floor(before / length);
        var lastPass = (int)MathF.Floor(after / length);
        if (!state.Loop)
        {
            firstPass = lastPass = 0;
        }
        lastPass = Math.Min(lastPass, firstPass + MaxPassesPerAdvance);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = (pass + events[i].NormalizedTime) * length;
                var crossed = (at > before && at <= after) || (includeStart && at == before);
                if (crossed && CurrentState == state && IsActiveAndEnabled)
                {
                    Fire(events[i].Operation);
                }
            }
        }
    }

    private void Fire(string operation)
    {
        var found = false;
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].Name != operation)
            {
                continue;
            }
            found = true;
            try
            {
                _bindings[i].Action();
            }
            catch (Exception e)
            {
                Log.Error($"animation event {operation} on {Object.Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }
        if (!found)
        {
            Log.Warning($"animation event {operation} on {Object.Name} has no bound operation");
        }
    }

    private static float AdvanceTime(AnimatorState state, float time, float step)
    {
        var t = time + Math.Max(0, step);
        return state.Loop ? t : Math.Min(t, state.Length);
    }

    private static float PassFraction(AnimatorState state, float time)
    {
        if (!state.Loop)
        {
            return Math.Min(time / state.Length, 1f);
        }
        var f = time / state.Length;
        return f - MathF.Floor(f);
    }

    /// <summary>Progress for exit times: passes played so far (a one-shot stops at 1).</summary>
    private static float PassProgress(AnimatorState state, float time) =>
        state.Loop ? time / state.Length : Math.Min(time / state.Length, 1f);
}
