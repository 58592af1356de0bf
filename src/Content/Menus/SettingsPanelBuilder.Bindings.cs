/*
 * Lays out the binding slots of the controls page and the two dialogs that rebinding uses. Each
 * slot is a button carrying a SettingsBinding row, registered with the panel so that RefreshAll
 * fills in its caption. The texts and dialog roots created here are stored in the panel's fields,
 * through which its capture and clash steps show and hide them.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class SettingsPanelBuilder
{
    /// <summary>The controls page's binding slots: two columns of six actions, two slots each, and a reset.</summary>
    private static void BuildBindings(SettingsPanel panel, SceneObject page)
    {
        var actions = SettingsPanel.RebindableActions;
        for (var i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            // Six actions to a column: index 7 gives column 1 and row 3. The layout has room for
            // twelve, since a column 2 would get the same left edge as column 1.
            var column = i / 6;
            // Rows 0 and 1 belong to the sensitivity slider and the invert toggle.
            var row = 2 + i % 6;
            var left = column == 0 ? -470f : 20f;
            // Escape is not listed on the pause slots: it always pauses, whatever they hold.
            var caption = action == InputAction.Pause ? "Pause (and Esc)" : SettingsPanel.ActionName(action);
            MenuUi.Label(page, "Bind" + action + "Caption", caption, 20f, Top, new Vector2(190, 40),
                new Vector2(left + 95, RowY(row)), TextAlignment.Left);
            for (var slot = 0; slot < ControlSettings.BindingsPerAction; slot++)
            {
                // Names count slots from 1 while Slot counts from 0, so slot 0 of Fire is
                // "BindFire1".
                var name = $"Bind{action}{slot + 1}";
                SettingsBinding? binding = null;
                // The dash stands until the first refresh. The click handler reads the variable
                // when clicked, by which time the row below has been assigned; the button has to
                // exist first because the row is added to its object.
                var button = MenuUi.Button(page, name, "-", Top, new Vector2(132, 40), new Vector2(left + 262 + slot * 142, RowY(row)),
                    MenuUi.CardColor, () => binding!.Click(), 18f);
                binding = Register(panel, button.Object.Add(new SettingsBinding
                {
                    Action = action,
                    Slot = slot,
                    Caption = button.Object.FindChild(name + "Label")!.Get<UiText>(),
                }));
            }
        }
        // Shares row 1 with the invert toggle, whose button ends at x 290; this one starts at 300.
        MenuUi.Button(page, "ResetBindingsBT", "Reset keys", Top, new Vector2(170, 42), new Vector2(385, RowY(1)), MenuUi.ButtonColor,
            panel.ResetBindings, 22f, UiIcons.Reload);
        // Kept by the panel, which swaps this text for a problem and back.
        panel.BindingsHint = MenuUi.Label(page, "BindingsHint", SettingsPanel.BindingsHintText, 18f, Top, new Vector2(940, 30),
            new Vector2(0, RowY(8)), color: MenuUi.MutedText);
    }

    /// <summary>The "press a key" overlay and the clash question, dialogs over the panel.</summary>
    private static void BuildBindingDialogs(SettingsPanel panel, SceneObject root)
    {
        // Both dialogs hang under the root, not under a page, so ShowPage does not switch them.
        var capture = MenuUi.Modal(root, "SettingsCapture", new Vector2(640, 210), out var captureBox);
        var captureDialog = capture.Get<UiPanel>()!;
        captureDialog.IsDialog = true;
        panel.CaptureText = MenuUi.Label(captureBox, "SettingsCaptureText", "", 28f, new Vector2(0.5f, 1f), new Vector2(600, 44),
            new Vector2(0, -60));
        MenuUi.Label(captureBox, "SettingsCaptureHint", "Escape cancels", 20f, new Vector2(0.5f, 1f), new Vector2(600, 30),
            new Vector2(0, -104), color: MenuUi.MutedText);
        // Not focusable: Enter and Space must reach the page as keys to bind, not click this.
        var cancel = MenuUi.Button(captureBox, "SettingsCaptureCancelBT", "Cancel", new Vector2(0.5f, 0f), new Vector2(180, 50),
            new Vector2(0, 42), MenuUi.ButtonColor, panel.CancelCapture, 22f);
        cancel.Focusable = false;
        // Focus cannot reach Cancel, but as the dialog's back button it still answers Back.
        captureDialog.BackButton = cancel;
        // Hidden until BeginCapture activates it.
        capture.SetActive(false);
        panel.CaptureOverlay = capture;

        var clash = MenuUi.Modal(root, "SettingsClash", new Vector2(680, 260), out var clashBox);
        var clashDialog = clash.Get<UiPanel>()!;
        clashDialog.IsDialog = true;
        // Empty until AskAboutClash writes the question, which takes two lines, hence the greater
        // height.
        panel.ClashText = MenuUi.Label(clashBox, "SettingsClashText", "", 26f, new Vector2(0.5f, 1f), new Vector2(640, 90),
            new Vector2(0, -80));
        var bottom = new Vector2(0.5f, 0f);
        MenuUi.Button(clashBox, "SettingsClashYesBT", "Use it here", bottom, new Vector2(220, 56), new Vector2(-125, 52), MenuUi.Accent,
            panel.ConfirmClash, 22f);
        var keep = MenuUi.Button(clashBox, "SettingsClashNoBT", "Keep it", bottom, new Vector2(220, 56), new Vector2(125, 52),
            MenuUi.ButtonColor, panel.RefuseClash, 22f);
        // Keep is both the back button and the first focus, so a hasty confirm or Back changes no
        // binding.
        clashDialog.BackButton = keep;
        clashDialog.DefaultFocus = keep;
        clash.SetActive(false);
        panel.ClashDialog = clash;
    }
}
