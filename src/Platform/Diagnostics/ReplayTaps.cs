namespace Holdout.Platform;

/// <summary>Records every frame's outside inputs, and checkpoints, into a replay.</summary>
public sealed class ReplayRecorder(ReplayHeader header) : IOutsideInputTap
{
    public ReplayFile File { get; } = new() { Header = header };

    public void Frame(long frame, OutsideInputs inputs)
    {
        var bytes = new byte[ReplayFrames.Size];
        ReplayFrames.Write(inputs, bytes);
        File.Frames.Add(bytes);
    }
}

/// <summary>Writes a replay's frames over the outside inputs, frame by frame, so the run sees what the recorded one saw.</summary>
public sealed class ReplayPlayer(ReplayFile file) : IOutsideInputTap
{
    public ReplayFile File { get; } = file;

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public bool Finished => Played >= File.Frames.Count;

    public void Frame(long frame, OutsideInputs inputs)
    {
        if (Finished)
        {
            return;
        }
        ReplayFrames.Read(File.Frames[Played], inputs);
        Played++;
    }

    /// <summary>The first recorded checkpoint the run disagrees with, or null when all that were taken match.</summary>
    public Checkpoint? FirstMismatch(IReadOnlyList<Checkpoint> taken)
    {
        var byFrame = new Dictionary<long, ulong>();
        foreach (var c in taken)
        {
            byFrame[c.Frame] = c.Hash;
        }
        foreach (var recorded in File.Checkpoints)
        {
            if (byFrame.TryGetValue(recorded.Frame, out var hash) && hash != recorded.Hash)
            {
                return recorded;
            }
        }
        return null;
    }
}
