using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A faint tick whenever the pointer or the keyboard and pad focus reaches another control, in
/// every menu and panel while the cursor is free. It watches the interface's hover and focus, so
/// no button needs to know about it. The confirm, back and deny sounds are <see cref="EffectClips"/>
/// for the menus' own sources (the click every button plays stays the confirm of most of them).
/// </summary>
public sealed class InterfaceCues : Component
{
    public AudioSource? Source;

    private UiElement? _last;
    private bool _primed;
    private System.Numerics.Vector2 _pointer;

    /// <summary>Adds the cues on a child of the kept-alive menu object, with an interface source of their own.</summary>
    public static InterfaceCues Build(SceneObject holder)
    {
        var o = holder.AddChild("InterfaceCues");
        var source = o.Add(new AudioSource { Clip = EffectClips.UiHover, Group = AudioGroup.Interface, Volume = 0.8f });
        return o.Add(new InterfaceCues { Source = source });
    }

    /// <summary>Plays the accept blips on a menu's own interface source (for a control that should sound apart from the click).</summary>
    public static void Confirm(AudioSource? source) => PlayOn(source, EffectClips.UiConfirm);

    /// <summary>Plays the going-back blips on a menu's own interface source.</summary>
    public static void Back(AudioSource? source) => PlayOn(source, EffectClips.UiBack);

    /// <summary>Plays the refusal buzz on a menu's own interface source.</summary>
    public static void Deny(AudioSource? source) => PlayOn(source, EffectClips.UiDeny);

    private static void PlayOn(AudioSource? source, AudioClip clip)
    {
        if (source is null)
        {
            return;
        }
        source.Clip = clip;
        source.Play();
    }

    protected override void OnRecycle()
    {
        _last = null;
        _primed = false;
    }

    protected override void OnLateFrame()
    {
        var ui = Engine.Ui;
        var pointer = Input.MousePosition;
        var moved = pointer != _pointer;
        _pointer = pointer;
        var now = !ui.NavigationActive ? null : ui.FocusVisible ? ui.Focused : ui.Hovered;
        if (now is { IsDestroyed: true })
        {
            now = null;
        }
        // A move is the player's: the focus stepped by a key or the pad, or the pointer brought
        // onto a control. A screen opening under a resting pointer, or on its first control, is not.
        var byPlayer = ui.FocusVisible || moved;
        if (_primed && byPlayer && now is not null && now != _last)
        {
            Source?.Play();
        }
        _primed = true;
        _last = now;
    }
}
