using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The menu theme. It rides on the menu's keep-alive holder, so it plays on unbroken from the
/// title screen into the main menu and back; a level brings its own music, so the theme stops
/// when a level loads and starts again when the menus come back.
/// </summary>
public sealed class MenuMusic : Component
{
    public const float Volume = 0.7f;

    private AudioSource? _source;

    /// <summary>The theme on a child of the holder (the holder's own source plays the clicks).</summary>
    public static SceneObject Build(SceneObject holder)
    {
        var o = holder.AddChild("MenuMusic");
        var theme = o.Add(new AudioSource
        {
            Group = AudioGroup.Music,
            Loop = true,
            PlayOnStart = true,
            Volume = Volume,
        });
        MusicSwap.Attach(o, theme, MusicTrack.Menu);
        o.Add(new MenuMusic());
        // The player is in the menus for a while: get the level music ready meanwhile (for a
        // device that can sound; a silent one never needs the samples).
        if (holder.Engine.Audio.Device.IsAvailable)
        {
            MusicSynth.Prepare(MusicTrack.Day, MusicTrack.Night, MusicTrack.NightAmbience);
        }
        return o;
    }

    protected override void OnCreate()
    {
        _source = Get<AudioSource>();
        Engine.Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroyed() => Engine.Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (_source is null || !IsActiveAndEnabled)
        {
            return;
        }
        if (Engine.FindFirst<LevelMusic>() is not null)
        {
            _source.Stop();
        }
        else if (!_source.IsPlaying)
        {
            _source.Play();
        }
    }
}
