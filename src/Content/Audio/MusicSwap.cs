using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Beside a music source that started on a stand-in: once the real track is built it takes the
/// stand-in's place (from its start, if the source was playing) and this component switches off.
/// </summary>
public sealed class MusicSwap : Component
{
    public MusicTrack Track;

    private AudioSource? _source;

    /// <summary>Sets the source's clip for <paramref name="track"/> and adds a swap when it had to be a stand-in.</summary>
    public static void Attach(SceneObject o, AudioSource source, MusicTrack track)
    {
        source.Clip = MusicSynth.ClipFor(o.Engine.Audio.Device, track, out var waiting);
        if (waiting)
        {
            o.Add(new MusicSwap { Track = track });
        }
    }

    protected override void OnCreate() => _source = Get<AudioSource>();

    protected override void OnFrame()
    {
        if (_source is null || !MusicSynth.IsReady(Track))
        {
            return;
        }
        var playing = _source.IsPlaying;
        _source.Clip = MusicSynth.Get(Track);
        if (playing)
        {
            _source.Play();
        }
        Enabled = false;
    }
}
