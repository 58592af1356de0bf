namespace Holdout.Platform;

/// <summary>
/// Which clips stay uploaded to the device. After every scene load the clips no live source
/// holds (and no voice plays) are unloaded, so the uploads follow the scenes instead of piling up
/// over a long session; a clip asked for again later is simply uploaded again.
/// </summary>
public sealed partial class AudioSystem
{
    private readonly List<AudioSource> _sweepSources = [];
    private readonly HashSet<AudioClip> _sweepInUse = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _sweepUnused = [];

    /// <summary>Clips uploaded to the device now.</summary>
    public int LoadedClipCount => _loaded.Count;

    /// <summary>Unloads every uploaded clip that no source in the scene (active or not) or playing voice holds.</summary>
    public void ReleaseUnusedClips()
    {
        _engine.FindAll(_sweepSources, includeInactive: true);
        foreach (var source in _sweepSources)
        {
            if (source.Clip is { } clip)
            {
                Keep(clip);
            }
        }
        foreach (var source in _playing)
        {
            if (source.Clip is { } clip)
            {
                Keep(clip);
            }
            if (source.PlayingClip is { } take)
            {
                _sweepInUse.Add(take);
            }
        }
        foreach (var clip in _loaded.Keys)
        {
            if (!_sweepInUse.Contains(clip))
            {
                _sweepUnused.Add(clip);
            }
        }
        foreach (var clip in _sweepUnused)
        {
            Device.Unload(_loaded[clip]);
            _loaded.Remove(clip);
        }
        _sweepSources.Clear();
        _sweepInUse.Clear();
        _sweepUnused.Clear();
    }

    /// <summary>A clip in use keeps its alternates too: any of them may be the next take.</summary>
    private void Keep(AudioClip clip)
    {
        _sweepInUse.Add(clip);
        foreach (var take in clip.Alternates)
        {
            _sweepInUse.Add(take);
        }
    }
}
