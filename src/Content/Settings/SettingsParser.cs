/*
 * Turns a parsed JSON tree into a GameSettings. Read goes through the sections in turn and takes
 * each value through the SettingsReader, handing it the key, the full dotted path and, where they
 * apply, a default and the allowed range or list. Bindings get a second pass: CheckBindings plays
 * them into an InputActionMap and writes the outcome back into the same dictionary. Problems found
 * there are noted on the same reader.
 */
using System.Text.Json.Nodes;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Builds the settings model from a parsed settings file, entry by entry.</summary>
internal static class SettingsParser
{
    public static GameSettings Read(JsonObject root, SettingsReader r, Func<string, bool>? isInputName)
    {
        // A fresh model used only as the source of defaults, which keeps them in one place, the
        // initialisers of the settings classes. The other model, s, is filled and returned.
        var d = new GameSettings();
        // The version's range starts at 0 and has no upper limit below int.MaxValue, so a number
        // above CurrentVersion is in range too.
        var s = new GameSettings
        {
            Version = r.Int(root, "version", "version", GameSettings.CurrentVersion, 0, int.MaxValue),
        };

        var controls = r.Section(root, "controls", "controls");
        s.Controls.InvertY = r.Bool(controls, "invertY", "controls.invertY", d.Controls.InvertY);
        s.Controls.Bindings = r.Bindings(controls, "bindings", "controls.bindings", isInputName);
        // Comes after the bindings are stored in s, as it changes that dictionary in place.
        CheckBindings(s.Controls.Bindings, r);

        var pad = r.Section(root, "gamepad", "gamepad");
        s.Gamepad.Enabled = r.Bool(pad, "enabled", "gamepad.enabled", d.Gamepad.Enabled);
        s.Gamepad.LookSpeed = r.Float(pad, "lookSpeed", "gamepad.lookSpeed", d.Gamepad.LookSpeed,
            GamepadSettings.LookSpeedMin, GamepadSettings.LookSpeedMax);
        s.Gamepad.InvertY = r.Bool(pad, "invertY", "gamepad.invertY", d.Gamepad.InvertY);
        s.Gamepad.DeadZone = r.Float(pad, "deadZone", "gamepad.deadZone", d.Gamepad.DeadZone,
            GamepadSettings.DeadZoneMin, GamepadSettings.DeadZoneMax);

        var video = r.Section(root, "video", "video");
        var v = s.Video;
        v.Fullscreen = r.Bool(video, "fullscreen", "video.fullscreen", d.Video.Fullscreen);
        var window = r.Section(video, "window", "video.window");
        v.Window.Width = r.Int(window, "width", "video.window.width", d.Video.Window.Width, WindowPlacement.MinWidth, WindowPlacement.MaxSide);
        v.Window.Height = r.Int(window, "height", "video.window.height", d.Video.Window.Height, WindowPlacement.MinHeight,
            WindowPlacement.MaxSide);
        // Unlike the size, the position is optional and has no default to pass. Its range goes
        // below zero, since a window can lie left of or above the main screen's corner.
        v.Window.X = r.OptionalInt(window, "x", "video.window.x", -WindowPlacement.MaxSide, WindowPlacement.MaxSide);
        v.Window.Y = r.OptionalInt(window, "y", "video.window.y", -WindowPlacement.MaxSide, WindowPlacement.MaxSide);
        v.Vsync = r.Bool(video, "vsync", "video.vsync", d.Video.Vsync);
        v.FrameCap = r.IntChoice(video, "frameCap", "video.frameCap", d.Video.FrameCap, VideoSettings.FrameCaps);
        v.FieldOfView = r.Float(video, "fieldOfView", "video.fieldOfView", d.Video.FieldOfView, VideoSettings.FieldOfViewMin,
            VideoSettings.FieldOfViewMax);
        v.RenderScale = r.Float(video, "renderScale", "video.renderScale", d.Video.RenderScale, VideoSettings.RenderScaleMin,
            VideoSettings.RenderScaleMax);
        v.Brightness = r.Float(video, "brightness", "video.brightness", d.Video.Brightness, VideoSettings.BrightnessMin,
            VideoSettings.BrightnessMax);
        v.ShowFps = r.Bool(video, "showFps", "video.showFps", d.Video.ShowFps);
        v.Quality = r.Choice(video, "quality", "video.quality", d.Video.Quality, VideoSettings.Qualities);

        var audio = r.Section(root, "audio", "audio");
        s.Audio.Master = r.Int(audio, "master", "audio.master", d.Audio.Master, 0, AudioSettings.Max);
        s.Audio.Music = r.Int(audio, "music", "audio.music", d.Audio.Music, 0, AudioSettings.Max);
        s.Audio.Effects = r.Int(audio, "effects", "audio.effects", d.Audio.Effects, 0, AudioSettings.Max);

        var gameplay = r.Section(root, "gameplay", "gameplay");
        s.Gameplay.InputMode = r.Choice(gameplay, "inputMode", "gameplay.inputMode", d.Gameplay.InputMode, GameplaySettings.InputModes);
        // The crosshair is nested, so its section is taken from gameplay and not from root.
        var crosshair = r.Section(gameplay, "crosshair", "gameplay.crosshair");
        var c = s.Gameplay.Crosshair;
        c.Style = r.Choice(crosshair, "style", "gameplay.crosshair.style", d.Gameplay.Crosshair.Style, CrosshairSettings.Styles);
        c.Colour = r.Colour(crosshair, "colour", "gameplay.crosshair.colour", d.Gameplay.Crosshair.Colour);
        c.Size = r.Int(crosshair, "size", "gameplay.crosshair.size", d.Gameplay.Crosshair.Size, CrosshairSettings.SizeMin,
            CrosshairSettings.SizeMax);
        return s;
    }

    /// <summary>
    /// Plays the stored bindings into a map of defaults: a clash (or a pad button in a key slot)
    /// is noted, and the entry takes what the map made of it, so the file written back is sound.
    /// Entries for actions this build does not know stay as they are.
    /// </summary>
    private static void CheckBindings(Dictionary<string, string[]> bindings, SettingsReader r)
    {
        var known = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (name, inputs) in bindings)
        {
            // Menu actions are left out along with unknown names, so their entries also stay as
            // read.
            if (InputActionMap.TryParseAction(name, out var action) && !InputActionMap.IsUiAction(action))
            {
                known[name] = inputs;
            }
        }
        if (known.Count == 0)
        {
            return;
        }
        var map = new InputActionMap();
        // Loading has to come first, since the slots read back below are its result.
        foreach (var problem in map.LoadKeySlots(known))
        {
            r.Note("controls.bindings " + problem);
        }
        // Goes over known because bindings is being written to. The result of TryParseAction needs
        // no check here, as a name entered known only by parsing.
        foreach (var name in known.Keys)
        {
            InputActionMap.TryParseAction(name, out var action);
            // Read once all the entries are loaded, so an entry changed by a clash is stored as it
            // ended up, not as the file had it.
            bindings[name] = map.KeySlotNames(action);
        }
    }
}
