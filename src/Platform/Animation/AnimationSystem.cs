namespace Holdout.Platform;

/// <summary>Advances every enabled animator in game time and fires animation events.</summary>
public sealed partial class AnimationSystem
{
    private readonly Engine _engine;
    private readonly List<Animator?> _animators = [];
    private bool _holes;
    private bool _advancing;

    internal AnimationSystem(Engine engine) => _engine = engine;

    /// <summary>Animators that play now (enabled on active objects), in the order they were enabled.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in _animators)
            {
                if (a is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Room for this many more animators at once (copies prepared with a scene).</summary>
    internal void Reserve(int more) => _animators.EnsureCapacity(_animators.Count + more);

    internal void Register(Animator animator)
    {
        if (animator.Registered)
        {
            return;
        }
        animator.Registered = true;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (!animator.Registered)
        {
            return;
        }
        animator.Registered = false;
        var i = _animators.IndexOf(animator);
        if (i < 0)
        {
            return;
        }
        if (_advancing)
        {
            // An event may switch off animators mid-loop; leave a hole and compact afterwards.
            _animators[i] = null;
            _holes = true;
        }
        else
        {
            _animators.RemoveAt(i);
        }
    }

    internal void Advance(float dt)
    {
        _ = _engine;
        _advancing = true;
        try
        {
            // Animators enabled by an event during this loop start next frame.
            var count = _animators.Count;
            for (var i = 0; i < count; i++)
            {
                _animators[i]?.Advance(dt);
            }
        }
        finally
        {
            _advancing = false;
        }
        if (_holes)
        {
            _animators.RemoveAll(a => a is null);
            _holes = false;
        }
    }
}
