using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A level's music: the day or the night track by the layout's night flag, with the wind-and-hum
/// bed under a night level. The pause silences the effects group; the music instead sinks to a
/// quiet level through its own mixer parameter and comes back up on resume.
/// </summary>
public sealed class LevelMusic : Component
{
    /// <summary>The music group's own volume, so the effects' parameter keeps meaning only the effects.</summary>
    public const string VolumeParameter = "LevelmusicVol";

    public const float Volume = 0.55f;
    public const float AmbienceVolume = 0.6f;

    /// <summary>Where the music sits while the game is paused.</summary>
    public const float PausedDecibels = -12f;

    /// <summary>How fast the music follows the pause, so it dips rather than cuts.</summary>
    public const float FadeDecibelsPerSecond = 40f;

    /// <summary>Where the music sits while the fight is busy, so the shots and the enemies' calls stay clear of it.</summary>
    public const float BusyDecibels = -4f;

    /// <summary>This many effects sounding at once make the fight busy; it stays busy this long after.</summary>
    public const int BusyVoices = 6;

    public const float BusyHoldSeconds = 1.5f;

    /// <summary>The dip under a busy fight moves slowly, so the music breathes with it rather than pumping.</summary>
    public const float DuckDecibelsPerSecond = 6f;

    private float _decibels;
    private float _busyLeft;

    public bool Night { get; private set; }

    /// <summary>Adds the level's music (and at night its ambience) to a scene.</summary>
    public static SceneObject Build(Scene scene, bool night)
    {
        var o = scene.Create("LevelMusic");
        var music = o.Add(new AudioSource
        {
            Group = AudioGroup.Music,
            Loop = true,
            PlayOnStart = true,
            Volume = Volume,
        });
        MusicSwap.Attach(o, music, night ? MusicTrack.Night : MusicTrack.Day);
        o.Add(new LevelMusic { Night = night });
        if (night)
        {
            // The wind belongs to the world: it is an effect, and falls silent with the pause.
            var bed = o.AddChild("Ambience");
            var wind = bed.Add(new AudioSource
            {
                Group = AudioGroup.Effects,
                Loop = true,
                PlayOnStart = true,
                Volume = AmbienceVolume,
            });
            MusicSwap.Attach(bed, wind, MusicTrack.NightAmbience);
        }
        return o;
    }

    protected override void OnCreate()
    {
        _decibels = 0f;
        Engine.Audio.Mixer.Expose(VolumeParameter, AudioGroup.Music);
    }

    protected override void OnFrame()
    {
        var mixer = Engine.Audio.Mixer;
        var paused = mixer.GetFloat(AudioMixer.EffectsVolume, out var effects) && effects <= AudioMixer.SilentDecibels;
        _busyLeft = EffectsSounding() >= BusyVoices ? BusyHoldSeconds : MathF.Max(0f, _busyLeft - Time.UnscaledDelta);
        var target = paused ? PausedDecibels : _busyLeft > 0f ? BusyDecibels : 0f;
        if (_decibels == target)
        {
            return;
        }
        var fast = paused || _decibels < BusyDecibels;
        var step = (fast ? FadeDecibelsPerSecond : DuckDecibelsPerSecond) * Time.UnscaledDelta;
        _decibels = _decibels < target ? Math.Min(target, _decibels + step) : Math.Max(target, _decibels - step);
        mixer.SetFloat(VolumeParameter, _decibels);
    }

    /// <summary>One-off effects sounding now (loops such as the wind or an alarm are the scene's bed, not the fight).</summary>
    private int EffectsSounding()
    {
        var playing = Engine.Audio.Playing;
        var n = 0;
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i] is { Group: AudioGroup.Effects, Loop: false })
            {
                n++;
            }
        }
        return n;
    }

    // Leaving the level (possibly from its pause) must not leave the menu theme turned down.
    protected override void OnDestroyed() => Engine.Audio.Mixer.SetFloat(VolumeParameter, 0f);
}
