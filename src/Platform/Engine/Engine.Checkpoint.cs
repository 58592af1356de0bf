namespace Holdout.Platform;

/// <summary>One frame's state hash, taken at the end of that frame.</summary>
public readonly record struct Checkpoint(long Frame, ulong Hash);

/// <summary>
/// Checkpoint hashing: a hash of the running world (scene, frame, clocks, the generator's state,
/// every live object's name, activity and pose) that two runs of one build with the same inputs
/// must share frame for frame. Taken on request, or every N frames while checkpoints are on, so
/// a replay that drifts is caught at the first checkpoint that differs.
/// </summary>
public sealed partial class Engine
{
    private readonly List<Checkpoint> _checkpoints = [];
    private int _checkpointEvery;

    /// <summary>Checkpoints taken so far (empty unless <see cref="TakeCheckpoints"/> was called).</summary>
    public IReadOnlyList<Checkpoint> Checkpoints => _checkpoints;

    /// <summary>Takes a checkpoint at the end of every <paramref name="everyFrames"/>th frame (0 stops).</summary>
    public void TakeCheckpoints(int everyFrames)
    {
        _checkpointEvery = Math.Max(0, everyFrames);
    }

    /// <summary>The hash of the world as it stands now.</summary>
    public ulong StateHash()
    {
        var h = new StateHasher();
        h.Add(Scenes.ActiveName);
        h.Add(CurrentFrame);
        h.Add(Time.Now);
        h.Add(Time.RealNow);
        Random.AddStateTo(ref h);
        var objects = AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            h.Add(o.Name);
            h.Add(o.ActiveInHierarchy);
            var p = o.Transform.Position;
            h.Add(p.X);
            h.Add(p.Y);
            h.Add(p.Z);
            var r = o.Transform.Rotation;
            h.Add(r.X);
            h.Add(r.Y);
            h.Add(r.Z);
            h.Add(r.W);
        }
        return h.Value;
    }

    private void TakeDueCheckpoint()
    {
        if (_checkpointEvery > 0 && (CurrentFrame + 1) % _checkpointEvery == 0)
        {
            _checkpoints.Add(new Checkpoint(CurrentFrame, StateHash()));
        }
    }
}
