namespace Holdout.Platform;

/// <summary>
/// Delayed and repeating calls in game time. A scheduling adds an independent call, except that a
/// one-off call which falls due no earlier than the same one-off call of the same owner, pending
/// from an earlier frame, adds nothing: the earliest decides anyway, and a call renewed every
/// frame (a projectile's lifetime) must not pile up while time stands still. Requests made in
/// one frame stay separate calls. A call counts only the game
/// time its owner's object spends active, so a switched-off spawner picks up where it left off;
/// a repeating call falls due at delay + k × period.
/// </summary>
internal sealed class CallScheduler
{
    private const double Tolerance = 1e-6;

    private struct Entry
    {
        public Component Owner;
        public Action Action;
        public double Elapsed;
        public double Due;
        public double Period;
        public long ScheduledFrame;
        public bool Live;
    }

    private Entry[] _entries = new Entry[64];
    private int _count;
    private readonly GameLog _log;

    public CallScheduler(GameLog log) => _log = log;

    public int Count => _count;

    public void Schedule(Component owner, Action action, float delay, float period, long frame)
    {
        var due = Math.Max(0f, delay);
        if (period <= 0 && HasOneOffDueBy(owner, action, due, frame))
        {
            return;
        }
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        _entries[_count++] = new Entry
        {
            Owner = owner,
            Action = action,
            Due = due,
            Period = period,
            ScheduledFrame = frame,
            Live = true,
        };
    }

    public void Cancel(Component owner, Action? action)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Live && e.Owner == owner && (action is null || e.Action == action))
            {
                e.Live = false;
            }
        }
    }

    /// <summary>Whether the same one-off call of this owner, asked for before this frame, is due within <paramref name="due"/> seconds.</summary>
    private bool HasOneOffDueBy(Component owner, Action action, double due, long frame)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Live && e.Period <= 0 && e.ScheduledFrame < frame && e.Owner == owner && e.Action == action
                && e.Due - e.Elapsed <= due + Tolerance)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsPending(Component owner, Action? action)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Live && e.Owner == owner && (action is null || e.Action == action))
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    public void Run(double delta, long frame)
    {
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Live)
            {
                continue;
            }
            if (e.Owner.IsDestroyed || e.Owner.Object.IsDestroyed)
            {
                e.Live = false;
                continue;
            }
            if (!e.Owner.Object.ActiveInHierarchy || e.ScheduledFrame >= frame)
            {
                continue;
            }
            e.Elapsed += delta;
            if (e.Elapsed + Tolerance < e.Due)
            {
                continue;
            }
            var action = e.Action;
            if (e.Period > 0)
            {
                e.Due += e.Period;
            }
            else
            {
                e.Live = false;
            }
            try
            {
                action();
            }
            catch (Exception ex)
            {
                _log.Error($"Scheduled call {action.Method.Name} of {e.Owner} failed: {ex.Message}");
            }
            // The call may have scheduled more and grown the array; the ref is not used past here.
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_entries[read].Live)
            {
                _entries[write++] = _entries[read];
            }
        }
        Array.Clear(_entries, write, _count - write);
        _count = write;
    }
}
