using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Base of every behaviour. Entry points are optional overrides; the engine calls only those a
/// class overrides. Components reach the engine through their object, never through globals.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    /// <summary>The owning object; set when the component is added.</summary>
    public SceneObject Object { get; private set; } = null!;

    public Engine Engine => Object.Engine;
    public Transform Transform => Object.Transform;
    public GameTime Time => Object.Engine.Time;
    public InputState Input => Object.Engine.Input;
    public GameLog Log => Object.Engine.Log;
    public RandomSource Random => Object.Engine.Random;
    public SceneManager Scenes => Object.Engine.Scenes;

    public string Name => Object.Name;
    public string Tag => Object.Tag;

    public bool IsDestroyed { get; private set; }
    internal bool IsCreated { get; private set; }
    internal bool IsStarted { get; private set; }
    internal long ReadyFrame { get; set; }
    internal ComponentPhases Phases { get; private set; }
    internal int RunOrder { get; private set; }

    /// <summary>True while enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object is { ActiveInHierarchy: true };

    /// <summary>A disabled component keeps its values but gets no steps; enable and disable entries run on change.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }
            _enabled = value;
            EnabledChanged();
            if (IsCreated && Object.ActiveInHierarchy)
            {
                // As every entry point: a failure is logged with the component's name, the caller goes on.
                if (value)
                {
                    ReadyFrame = Engine.CurrentFrame + 1;
                    Engine.NotifyEnable(this);
                }
                else
                {
                    Engine.NotifyDisable(this);
                }
            }
        }
    }

    /// <summary>Engine types that others lay out or index (the UI) hear of a change of the flag here.</summary>
    internal virtual void EnabledChanged() { }

    // Entry points, in the order the engine may call them.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerLeave(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// A class that overrides this can live in a recycling template: before a destroyed copy is
    /// brought back, put back here whatever the component changes while it runs (values a
    /// builder sets and nothing changes need nothing). Creation, enable and start-up then run
    /// again as for a new object. A class that does not override it keeps its template from recycling.
    /// </summary>
    protected internal virtual void OnRecycle() { }

    /// <summary>True when the class resets itself for reuse (it overrides <see cref="OnRecycle"/>).</summary>
    internal bool Recycles { get; private set; }

    /// <summary>Gets a component on the own object.</summary>
    public T? Get<T>() where T : class => Object.Get<T>();

    /// <summary>Gets a component on the own object or below it.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);

    /// <summary>Copies a template at a position and rotation; creation and enable have run when this returns.</summary>
    public SceneObject Copy(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Copy(template, position, rotation);

    /// <summary>Copies a template below a parent.</summary>
    public SceneObject Copy(Template template, SceneObject parent) => Engine.Copy(template, parent);

    /// <summary>Destroys this component only; the object and its other components stay.</summary>
    public void DestroySelf() => Engine.DestroyComponent(this);

    internal void Attach(SceneObject owner)
    {
        Object = owner;
        var info = owner.Engine.TypeInfo(GetType());
        Phases = info.Phases;
        RunOrder = info.RunOrder;
        Recycles = info.Recycles;
    }

    /// <summary>Back to a fresh, uncreated component with its built enabled flag (the object is being recycled).</summary>
    internal void Reincarnate(bool enabled)
    {
        IsDestroyed = false;
        IsCreated = false;
        IsStarted = false;
        ReadyFrame = 0;
        _enabled = enabled;
        OnRecycle();
    }

    internal void MarkCreated() => IsCreated = true;
    internal void MarkStarted() => IsStarted = true;
    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => $"{GetType().Name} on {Object?.Name ?? "nothing"}";
}

/// <summary>Which per-step entry points a component class overrides.</summary>
[Flags]
internal enum ComponentPhases
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}
