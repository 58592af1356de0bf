namespace Holdout.Platform.Tests;

/// <summary>A device that hands out exactly the snapshot a test writes for each poll.</summary>
internal sealed class RawDevice : IInputDevice
{
    private readonly Queue<Action<InputSnapshot>> _polls = new();

    public void Next(Action<InputSnapshot> poll) => _polls.Enqueue(poll);

    public void Poll(InputSnapshot into)
    {
        if (_polls.TryDequeue(out var poll))
        {
            poll(into);
        }
    }

    public void SetCursor(bool locked, bool visible) { }
}
