/*
 * Fills the five settings pages with rows, each built from a pair of delegates that read and write
 * one value. A moved slider or clicked button writes through its delegate and then calls the
 * panel's Changed; a refresh reads the value back through the other. The delegates look the
 * settings up at each call instead of holding on to an object. Row numbers set the vertical place,
 * and slider writes mostly round to the step so that stored values stay tidy.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Game;

namespace Holdout.Content;

public static partial class SettingsPanelBuilder
{
    private static void BuildControls(SettingsPanel panel, Platform.SceneObject page, string sensitivitySlider)
    {
        // The progress file's own sensitivity, edited in place; the main menu loads "SliderMouse" itself when it opens the panel.
        var sensitivity = Slider(panel, page, sensitivitySlider, "Look sensitivity", 0, LookSensitivity.Min, LookSensitivity.Max, 0.1f,
            () => AllScore.MouseSesetive, v => AllScore.MouseSesetive = AllScore.ClampSensitivity(v), OneDecimal,
            sensitivitySlider == "SliderMouse" ? "SensitivityValue" : sensitivitySlider + "Value");
        // In the main menu Refresh must leave this slider alone, because the menu sets it. Moving
        // it still writes the sensitivity and marks the settings as changed, like any other
        // slider.
        sensitivity.SetByOwner = sensitivitySlider == "SliderMouse";
        Toggle(panel, page, "InvertYBT", "Invert vertical look", 1,
            () => panel.Settings.Controls.InvertY, v => panel.Settings.Controls.InvertY = v);
        // Takes the rows from 2 downwards, below the two controls above.
        BuildBindings(panel, page);
    }

    private static void BuildGamepad(SettingsPanel panel, Platform.SceneObject page)
    {
        Toggle(panel, page, "PadEnabledBT", "Use a gamepad", 0, () => panel.Settings.Gamepad.Enabled, v => panel.Settings.Gamepad.Enabled = v);
        // Rounded to tenths on writing: 1.26 becomes 13 / 10 = 1.3, which matches the one decimal
        // shown.
        Slider(panel, page, "PadLookSpeed", "Look speed", 1, GamepadSettings.LookSpeedMin, GamepadSettings.LookSpeedMax, 0.1f,
            () => panel.Settings.Gamepad.LookSpeed, v => panel.Settings.Gamepad.LookSpeed = MathF.Round(v * 10f) / 10f, OneDecimal);
        Toggle(panel, page, "PadInvertYBT", "Invert vertical look", 2,
            () => panel.Settings.Gamepad.InvertY, v => panel.Settings.Gamepad.InvertY = v);
        // Stored as a fraction in hundredths and shown as a percentage: 0.153 is kept as 0.15 and
        // reads "15 %".
        Slider(panel, page, "PadDeadZone", "Stick dead zone", 3, GamepadSettings.DeadZoneMin, GamepadSettings.DeadZoneMax, 0.01f,
            () => panel.Settings.Gamepad.DeadZone, v => panel.Settings.Gamepad.DeadZone = MathF.Round(v * 100f) / 100f, Percent);
    }

    private static void BuildVideo(SettingsPanel panel, Platform.SceneObject page)
    {
        // A function, not a snapshot, so every read and write goes to the settings current at that
        // moment.
        var v = () => panel.Settings.Video;
        Toggle(panel, page, "FullscreenBT", "Fullscreen", 0, () => v().Fullscreen, x => v().Fullscreen = x);
        Toggle(panel, page, "VsyncBT", "Vertical sync", 1, () => v().Vsync, x => v().Vsync = x);
        var caps = VideoSettings.FrameCaps;
        // Choices work on strings, so the caps are turned into text and parsed back, both with the
        // invariant culture to make the round trip exact. A cap of 0 shows as "Off" but is still
        // stored as 0. A cap missing from the list shows as its number, and the next click goes to
        // the first entry.
        Choice(panel, page, "FrameCapBT", "Frame cap", 2, [.. caps.Select(c => c.ToString(CultureInfo.InvariantCulture))],
            [.. caps.Select(c => c == 0 ? "Off" : c.ToString(CultureInfo.InvariantCulture))],
            () => v().FrameCap.ToString(CultureInfo.InvariantCulture), x => v().FrameCap = int.Parse(x, CultureInfo.InvariantCulture));
        Slider(panel, page, "FieldOfView", "Field of view (16:9)", 3, VideoSettings.FieldOfViewMin, VideoSettings.FieldOfViewMax, 1f,
            () => v().FieldOfView, x => v().FieldOfView = MathF.Round(x), x => Whole(x) + "°");
        // Multiplying by 20 snaps to steps of 0.05: 0.87 gives 17.4, rounds to 17 and is stored as
        // 0.85.
        Slider(panel, page, "RenderScale", "Render scale", 4, VideoSettings.RenderScaleMin, VideoSettings.RenderScaleMax, 0.05f,
            () => v().RenderScale, x => v().RenderScale = MathF.Round(x * 20f) / 20f, Percent);
        Slider(panel, page, "Brightness", "Brightness", 5, VideoSettings.BrightnessMin, VideoSettings.BrightnessMax, 0.05f,
            () => v().Brightness, x => v().Brightness = MathF.Round(x * 20f) / 20f, Percent);
        Toggle(panel, page, "ShowFpsBT", "Show FPS (F3: full overlay)", 6, () => v().ShowFps, x => v().ShowFps = x);
        // Labels pair with the values by position, so a change in the order of Qualities must be
        // repeated here.
        Choice(panel, page, "QualityBT", "Quality", 7, VideoSettings.Qualities, ["Auto", "Low", "Medium", "High"],
            () => v().Quality, x => v().Quality = x);
    }

    private static void BuildAudio(SettingsPanel panel, Platform.SceneObject page)
    {
        var a = () => panel.Settings.Audio;
        // Volumes are whole numbers. Rounding comes before the cast, which alone would cut 64.99
        // down to 64.
        Slider(panel, page, "MasterVolume", "Master volume", 0, 0, AudioSettings.Max, 5, () => a().Master, x => a().Master = (int)MathF.Round(x),
            x => Whole(x) + " %");
        Slider(panel, page, "MusicVolume", "Music", 1, 0, AudioSettings.Max, 5, () => a().Music, x => a().Music = (int)MathF.Round(x),
            x => Whole(x) + " %");
        Slider(panel, page, "EffectsVolume", "Effects", 2, 0, AudioSettings.Max, 5, () => a().Effects, x => a().Effects = (int)MathF.Round(x),
            x => Whole(x) + " %");
    }

    /// <summary>Crosshair colours offered on the page; a colour written into the file by hand shows as its code.</summary>
    public static readonly string[] CrosshairColours = ["#f5f8fa", "#40ff60", "#ffe040", "#ff4848", "#40e0ff", "#ff60ff"];

    private static void BuildGameplay(SettingsPanel panel, Platform.SceneObject page)
    {
        // Looked up at each call, like the video and audio settings.
        var g = () => panel.Settings.Gameplay;
        Choice(panel, page, "InputModeBT", "Controls", 0, GameplaySettings.InputModes, ["Mouse", "Touch"],
            () => g().InputMode, x => g().InputMode = x);
        Choice(panel, page, "CrosshairStyleBT", "Crosshair", 1, CrosshairSettings.Styles, ["Cross", "Dot", "Circle"],
            () => g().Crosshair.Style, x => g().Crosshair.Style = x);
        // Position pairs colour and name: "#ffe040" is third, so it shows as "Yellow". The match
        // is case-sensitive, and from a colour outside the list a click goes to the first one.
        Choice(panel, page, "CrosshairColourBT", "Crosshair colour", 2, CrosshairColours, ["White", "Green", "Yellow", "Red", "Cyan", "Pink"],
            () => g().Crosshair.Colour, x => g().Crosshair.Colour = x);
        Slider(panel, page, "CrosshairSize", "Crosshair size", 3, CrosshairSettings.SizeMin, CrosshairSettings.SizeMax, 1,
            () => g().Crosshair.Size, x => g().Crosshair.Size = (int)MathF.Round(x), x => Whole(x) + " px");
        // Starts empty and sits at row 5, leaving a blank row under the crosshair size.
        var note = MenuUi.Label(page, "InputModeNote", "", 19f, Top, new Vector2(940, 30), new Vector2(0, RowY(5)), color: MenuUi.MutedText);
        // Registered like a control, so each RefreshAll asks the condition again and shows or
        // empties the line.
        Register(panel, note.Object.Add(new SettingsNote
        {
            When = () => panel.Store.InputModeFixedForRun,
            Text = "Chosen with --input for this run; the choice above applies from the next run.",
            Label = note,
        }));
    }
}
