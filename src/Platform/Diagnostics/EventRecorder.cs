namespace Holdout.Platform;

/// <summary>One notable moment of a run (scene loaded, wave started, player dead, saved …).</summary>
public readonly record struct RecordedEvent(double Time, long Frame, string Name, string Detail);

/// <summary>Keeps the run's notable moments for the report; bounded so a long run cannot grow it without end.</summary>
public sealed class EventRecorder
{
    public const int Capacity = 10_000;

    private readonly GameTime _time;
    private readonly List<RecordedEvent> _events = [];

    internal EventRecorder(GameTime time) => _time = time;

    public IReadOnlyList<RecordedEvent> All => _events;

    /// <summary>Events dropped after the capacity was reached.</summary>
    public int Dropped { get; private set; }

    public void Record(string name, string detail = "")
    {
        if (_events.Count >= Capacity)
        {
            Dropped++;
            return;
        }
        _events.Add(new RecordedEvent(_time.Now, _time.Frame, name, detail));
    }

    public int Count(string name)
    {
        var n = 0;
        foreach (var e in _events)
        {
            if (e.Name == name)
            {
                n++;
            }
        }
        return n;
    }
}
