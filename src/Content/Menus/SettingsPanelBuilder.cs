using System.Globalization;
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Builds the settings panel (a dialog over everything, hidden until opened) from buttons,
/// sliders and labels, so keyboard and gamepad focus walk it like any other menu.
/// </summary>
public static partial class SettingsPanelBuilder
{
    public static readonly Vector2 BoxSize = new(1000, 660);
    private const float FirstRow = -170f;
    private const float RowPitch = 50f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The panel "Settings" under <paramref name="parent"/>, built hidden. The controls
    /// page's sensitivity slider is named <paramref name="sensitivitySlider"/> ("SliderMouse" in
    /// the main menu, where the menu looks it up by that name).
    /// </summary>
    public static SettingsPanel Build(SceneObject parent, Action? onDone = null, AudioSource? clickSource = null,
        string sensitivitySlider = "SliderMouse")
    {
        var root = MenuUi.Modal(parent, "Settings", BoxSize, out var box);
        var dialog = root.Get<UiPanel>()!;
        dialog.IsDialog = true;
        var panel = root.Add(new SettingsPanel { OnDone = onDone });
        panel.ClickSource = clickSource ?? root.Add(new AudioSource { Group = AudioGroup.Interface });

        MenuUi.Label(box, "SettingsTitle", "Settings", 40f, Top, new Vector2(400, 50), new Vector2(-290, -44), TextAlignment.Left);

        var names = SettingsPanel.PageNames;
        var tabs = new UiImage[names.Length];
        var pages = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            var x = (i - (names.Length - 1) / 2f) * 184f;
            var tab = MenuUi.Button(box, "SettingsTab" + names[i], names[i], Top, new Vector2(174, 48), new Vector2(x, -104),
                MenuUi.ButtonColor, () => panel.Tab(index), 24f);
            tabs[i] = tab.Object.Get<UiImage>()!;
            var page = box.AddChild("SettingsPage" + names[i]);
            page.Add(new UiPanel { BlocksPointer = false }).Stretch();
            pages[i] = page;
        }
        dialog.DefaultFocus = tabs[0].Object.Get<UiButton>();
        panel.Pages = pages;
        panel.Tabs = tabs;

        BuildControls(panel, pages[0], sensitivitySlider);
        BuildGamepad(panel, pages[1]);
        BuildVideo(panel, pages[2]);
        BuildAudio(panel, pages[3]);
        BuildGameplay(panel, pages[4]);

        BuildBindingDialogs(panel, root);
        var done = MenuUi.Button(box, "SettingsCloseBT", "Done", new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 42), MenuUi.Accent,
            panel.Done, 26f, UiIcons.Check);
        dialog.BackButton = done;
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The panel for a level, on a canvas of its own built after the level's panels so it draws
    /// over the pause panel. Done also saves the progress file, which holds the sensitivity. Its
    /// sensitivity slider is "SettingsSensitivity": "SliderMouse" is the help panel's there.
    /// </summary>
    public static SettingsPanel BuildForLevel(Scene scene)
    {
        var canvas = MenuUi.Canvas(scene, "SettingsCanvas");
        SettingsPanel? panel = null;
        // The click plays on the canvas: Done hides the panel, which would cut a sound playing on it.
        panel = Build(canvas, () => panel!.CloseAndSaveProgress(), canvas.Add(new AudioSource { Group = AudioGroup.Interface }),
            "SettingsSensitivity");
        return panel;
    }

    private static float RowY(int row) => FirstRow - row * RowPitch;

    private static void Caption(SceneObject page, string name, string text, int row, float x = -470f, float width = 360f) =>
        MenuUi.Label(page, name + "Caption", text, 24f, Top, new Vector2(width, 40), new Vector2(x + width / 2, RowY(row)), TextAlignment.Left);

    private static T Register<T>(SettingsPanel panel, T row) where T : SettingsRow
    {
        row.Panel = panel;
        panel.Rows.Add(row);
        return row;
    }

    public static SettingsToggle Toggle(SettingsPanel panel, SceneObject page, string name, string text, int row, Func<bool> read,
        Action<bool> write)
    {
        Caption(page, name, text, row);
        SettingsToggle? toggle = null;
        var button = MenuUi.Button(page, name, "Off", Top, new Vector2(200, 42), new Vector2(190, RowY(row)), MenuUi.ButtonColor,
            () => toggle!.Flip(), 22f);
        toggle = Register(panel, button.Object.Add(new SettingsToggle
        {
            Read = read,
            Write = write,
            Caption = button.Object.FindChild(name + "Label")!.Get<UiText>(),
        }));
        return toggle;
    }

    public static SettingsChoice Choice(SettingsPanel panel, SceneObject page, string name, string text, int row, string[] values,
        string[] labels, Func<string> read, Action<string> write)
    {
        Caption(page, name, text, row);
        SettingsChoice? choice = null;
        var button = MenuUi.Button(page, name, labels.Length > 0 ? labels[0] : "", Top, new Vector2(200, 42), new Vector2(190, RowY(row)),
            MenuUi.ButtonColor, () => choice!.Next(), 22f);
        choice = Register(panel, button.Object.Add(new SettingsChoice
        {
            Values = values,
            Labels = labels,
            Read = read,
            Write = write,
            Caption = button.Object.FindChild(name + "Label")!.Get<UiText>(),
        }));
        return choice;
    }

    public static SettingsSlider Slider(SettingsPanel panel, SceneObject page, string name, string text, int row, float min, float max,
        float step, Func<float> read, Action<float> write, Func<float, string> format, string? numberName = null)
    {
        Caption(page, name, text, row);
        var o = page.AddChild(name);
        var slider = o.Add(new UiSlider
        {
            MinValue = min,
            MaxValue = max,
            Step = step,
            FillColor = MenuUi.Accent,
            BackColor = new Color(1f, 1f, 1f, 0.15f),
        });
        slider.PlaceAt(Top, new Vector2(300, 26), new Vector2(140, RowY(row)));
        var number = MenuUi.Label(page, numberName ?? name + "Value", "", 24f, Top, new Vector2(120, 36), new Vector2(370, RowY(row)), TextAlignment.Left);
        var row0 = Register(panel, o.Add(new SettingsSlider { Slider = slider, Number = number, Read = read, Write = write, Format = format }));
        slider.OnValueChanged.Add(row0.Moved);
        return row0;
    }

    private static string Percent(float fraction) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(fraction * 100f):0} %");

    private static string Whole(float v) => MathF.Round(v).ToString("0", CultureInfo.InvariantCulture);

    private static string OneDecimal(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
