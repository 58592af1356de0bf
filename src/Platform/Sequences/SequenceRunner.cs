namespace Holdout.Platform;

/// <summary>
/// Resumes timed sequences once per frame. A wait counts the frame times that follow the frame
/// it began in; while the owner's object is inactive the sequence is held and keeps its place.
/// </summary>
internal sealed class SequenceRunner
{
    // Game time lost to float sums must not push a wait one frame late.
    private const double Tolerance = 1e-6;

    private readonly List<Sequence> _running = [];
    private readonly Stack<Sequence> _free = new();
    private readonly GameLog _log;

    public SequenceRunner(GameLog log) => _log = log;

    public int Count => _running.Count;

    /// <summary>Room for this many sequences running at once.</summary>
    public void Reserve(int capacity) => _running.EnsureCapacity(capacity);

    public Sequence Start(Component owner, IEnumerator<Wait> steps, string? name, long frame)
    {
        var s = _free.Count > 0 ? _free.Pop() : new Sequence();
        s.Owner = owner;
        s.Steps = steps;
        s.Name = name;
        s.Running = true;
        s.Generation++;
        s.Elapsed = 0;
        s.WaitFrame = frame;
        _running.Add(s);
        Advance(s, frame);
        return s;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var s in _running)
        {
            if (s.Running && s.Owner == owner && string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                s.Running = false;
            }
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner)
            {
                s.Running = false;
            }
        }
    }

    public void Clear()
    {
        foreach (var s in _running)
        {
            s.Running = false;
        }
        Compact();
    }

    /// <summary>Resumes every sequence whose wait ended; those started during this pass wait for the next frame.</summary>
    public void Resume(double delta, long frame)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.Running)
            {
                continue;
            }
            if (s.Owner.IsDestroyed || s.Owner.Object.IsDestroyed)
            {
                s.Running = false;
                continue;
            }
            if (!s.Owner.Object.ActiveInHierarchy || s.WaitFrame >= frame)
            {
                continue;
            }
            if (!s.Current.IsNextFrame)
            {
                s.Elapsed += delta;
                if (s.Elapsed + Tolerance < s.Current.Seconds)
                {
                    continue;
                }
            }
            Advance(s, frame);
        }
        Compact();
    }

    private void Advance(Sequence s, long frame)
    {
        var generation = s.Generation;
        bool more;
        try
        {
            more = s.Steps.MoveNext();
        }
        catch (Exception e)
        {
            // A failing sequence ends; the frame and the other sequences go on.
            _log.Error($"Sequence {s.Name ?? "(unnamed)"} of {s.Owner} failed: {e.Message}");
            more = false;
        }
        if (generation != s.Generation)
        {
            return;
        }
        if (!more)
        {
            s.Running = false;
            return;
        }
        s.Current = s.Steps.Current;
        s.Elapsed = 0;
        s.WaitFrame = frame;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var s = _running[read];
            if (s.Running)
            {
                _running[write++] = s;
            }
            else
            {
                (s.Steps as IDisposable)?.Dispose();
                s.Steps = null!;
                s.Owner = null!;
                s.Generation++;
                _free.Push(s);
            }
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
