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
    private readonly List<AudioClip> _held = [];

    private int _heldSources;

    /// <summary>
    /// A source of a copy prepared ahead with the scene (outside the scene, so the sweep would not
    /// see it): its clip is uploaded now and kept through the sweeps until the next scene load,
    /// and the list of playing sources gets room for it.
    /// </summary>
    internal void Hold(AudioSource source)
    {
        _heldSources++;
        if (source.Clip is { } clip)
        {
            Preload(clip);
            _held.Add(clip);
        }
    }

    /// <summary>A new scene is about to be built: the old scene's prepared copies go, and so does their hold.</summary>
    internal void ReleaseHeld()
    {
        _held.Clear();
        _heldSources = 0;
    }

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
        foreach (var clip in _held)
        {
            Keep(clip);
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
        // Room for every clip the scene may still play, so a first shot or call uploads
        // without growing the table mid-fight.
        _loaded.EnsureCapacity(_loaded.Count + _sweepInUse.Count);
        // And room for every source of the scene and its prepared copies sounding at once.
        _playing.EnsureCapacity(_sweepSources.Count + _heldSources);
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
