using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Puts the game-side settings into effect on one engine, at once: the volumes (on mixer
/// parameters of their own, so the pause's mute of the effects still comes on top), invert Y,
/// the key bindings and the gamepad, the input mode (unless the command line chose it for this
/// run), the field of view of the cameras that follow the view setting, and the render quality
/// asked for. The window side lives with the desktop host.
/// </summary>
public sealed class SettingsApplier
{
    /// <summary>Mixer parameters the volume settings drive: master times the channel's own.</summary>
    public const string EffectsParameter = "SettingsEffectsVol";
    public const string MusicParameter = "SettingsMusicVol";
    public const string InterfaceParameter = "SettingsInterfaceVol";

    /// <summary>How fast the right stick turns at full tilt with look speed 1 (times the look sensitivity).</summary>
    public const float PadDegreesPerSecond = 180f;

    private readonly Engine _engine;
    private readonly SettingsStore _store;
    private readonly InputMode? _forcedMode;
    private readonly List<AndroidOFF> _modeFlags = [];
    private readonly Dictionary<string, string[]> _knownBindings = new(StringComparer.Ordinal);
    private string? _appliedBindings;

    private SettingsApplier(Engine engine, SettingsStore store, InputMode? forcedMode)
    {
        _engine = engine;
        _store = store;
        _forcedMode = forcedMode;
        var mixer = engine.Audio.Mixer;
        mixer.Expose(EffectsParameter, AudioGroup.Effects);
        mixer.Expose(MusicParameter, AudioGroup.Music);
        mixer.Expose(InterfaceParameter, AudioGroup.Interface);
    }

    /// <summary>
    /// Makes <paramref name="store"/> the engine's settings and keeps them applied.
    /// <paramref name="forcedMode"/> is the command line's input mode, which wins for the run.
    /// </summary>
    public static SettingsApplier Attach(Engine engine, SettingsStore store, InputMode? forcedMode = null)
    {
        SettingsStore.Attach(engine, store);
        var applier = new SettingsApplier(engine, store, forcedMode);
        store.InputModeFixedForRun = forcedMode.HasValue;
        store.Changed += applier.Apply;
        applier.Apply(store.Current);
        return applier;
    }

    /// <summary>The input mode the settings give, or the command line's for this run.</summary>
    public InputMode InputMode => _forcedMode ?? (_store.Current.Gameplay.InputMode == "touch" ? InputMode.Touch : InputMode.Mouse);

    private void Apply(GameSettings s)
    {
        var mixer = _engine.Audio.Mixer;
        var master = VolumeCurve.Decibels(s.Audio.Master);
        var effects = VolumeCurve.Decibels(s.Audio.Effects);
        mixer.SetFloat(EffectsParameter, Sum(master, effects));
        mixer.SetFloat(MusicParameter, Sum(master, VolumeCurve.Decibels(s.Audio.Music)));
        // Button clicks are effects of the menus: they follow the effects volume, not the pause.
        mixer.SetFloat(InterfaceParameter, Sum(master, effects));

        CameraFPS._invetmouse = s.Controls.InvertY;
        ApplyBindings(s.Controls);
        var input = _engine.Input;
        input.GamepadEnabled = s.Gamepad.Enabled;
        input.PadLookSpeed = PadDegreesPerSecond * s.Gamepad.LookSpeed;
        input.PadInvertY = s.Gamepad.InvertY;
        input.PadDeadZone = s.Gamepad.DeadZone;

        var mode = InputMode;
        if (_engine.Input.Mode != mode)
        {
            _engine.Input.Mode = mode;
            // The level's mode flag is taken at its start; a change from the settings page follows at once.
            _modeFlags.Clear();
            _engine.FindAll(_modeFlags, includeInactive: true);
            foreach (var flag in _modeFlags)
            {
                flag.AndoidOFF = mode == InputMode.Mouse;
            }
        }

        _engine.Rendering.Requested = RenderSettings.TryParse(s.Video.Quality, out var quality) ? quality : null;

        // The engine hands it to every camera that follows the view setting (the player's eye).
        _engine.Cameras.FieldOfView = ViewAngles.VerticalFrom16By9(s.Video.FieldOfView);
    }

    /// <summary>
    /// The player's bindings into the action map: defaults, then every stored play action (the
    /// map clears those first, so stored swaps apply), only when they changed.
    /// </summary>
    private void ApplyBindings(ControlSettings controls)
    {
        _knownBindings.Clear();
        foreach (var (name, inputs) in controls.Bindings)
        {
            if (InputActionMap.TryParseAction(name, out var action) && !InputActionMap.IsUiAction(action))
            {
                _knownBindings[name] = inputs;
            }
        }
        var key = string.Join(";", _knownBindings.OrderBy(b => b.Key, StringComparer.Ordinal).Select(b => b.Key + "=" + string.Join(",", b.Value)));
        if (key == _appliedBindings)
        {
            return;
        }
        _appliedBindings = key;
        var map = _engine.Input.Actions;
        map.ResetToDefaults();
        // The store has already put right (and logged) what the map would refuse.
        map.LoadKeySlots(_knownBindings);
    }

    private static float Sum(float a, float b) =>
        a <= AudioMixer.SilentDecibels || b <= AudioMixer.SilentDecibels ? AudioMixer.SilentDecibels : a + b;
}
