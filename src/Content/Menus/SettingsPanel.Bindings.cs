/*
 * Runs the rebinding of key and mouse slots on the controls page. BeginCapture remembers the
 * clicked row and shows the overlay, and OnFrame then waits for a usable press and hands it to the
 * action map. The map's answer picks the next step: store the new slots, ask about a clash, or
 * show the reason in the hint line. A clash stays pending in _clashRow and _clashBinding until
 * ConfirmClash or RefuseClash ends it. Disabling the panel drops both the capture and the
 * question.
 */
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class SettingsPanel
{
    /// <summary>The actions the controls page rebinds, in the order it lists them.</summary>
    public static readonly InputAction[] RebindableActions =
    [
        InputAction.MoveForward, InputAction.MoveBack, InputAction.MoveLeft, InputAction.MoveRight, InputAction.Run, InputAction.Jump,
        InputAction.Fire, InputAction.Gun, InputAction.Blaster, InputAction.NextWeapon, InputAction.PreviousWeapon, InputAction.Pause,
    ];

    public SceneObject? CaptureOverlay;
    public UiText? CaptureText;
    public SceneObject? ClashDialog;
    public UiText? ClashText;
    public UiText? BindingsHint;

    /// <summary>
    /// Non-null exactly while a slot is waiting for its input; OnFrame does nothing otherwise.
    /// </summary>
    private SettingsBinding? _capturing;
    private long _captureFrame;
    /// <summary>
    /// Null when no question is pending. _clashBinding has meaning only while this is set, as
    /// CloseClash leaves its old value in place.
    /// </summary>
    private SettingsBinding? _clashRow;
    private InputBinding _clashBinding;

    /// <summary>
    /// Actions without a case show their enum name, so Jump needs none, while a name of two words
    /// would run together without one.
    /// </summary>
    public static string ActionName(InputAction action) => action switch
    {
        InputAction.MoveForward => "Forward",
        InputAction.MoveBack => "Back",
        InputAction.MoveLeft => "Left",
        InputAction.MoveRight => "Right",
        InputAction.NextWeapon => "Next weapon",
        InputAction.PreviousWeapon => "Previous weapon",
        _ => action.ToString(),
    };

    public void BeginCapture(SettingsBinding row)
    {
        ClickSound.Play(ClickSource);
        _capturing = row;
        // The Enter or Space that clicked the slot went down this frame: listen from the next.
        _captureFrame = Engine.CurrentFrame;
        if (CaptureText is not null)
        {
            CaptureText.Text = $"Press a key or mouse button for {ActionName(row.Action)}";
        }
        CaptureOverlay?.SetActive(true);
    }

    /// <summary>
    /// Also called by OnFrame once a press is accepted and by OnDisable, so it must do no harm when
    /// nothing is being captured.
    /// </summary>
    public void CancelCapture()
    {
        _capturing = null;
        CaptureOverlay?.SetActive(false);
    }

    protected override void OnFrame()
    {
        // A gamepad input or a window key does not end the capture: the overlay stays up and the
        // next frame listens again.
        if (_capturing is not { } row || Engine.CurrentFrame == _captureFrame || !Input.TryGetPressed(out var binding)
            || binding.IsGamepad || IsWindowKey(binding))
        {
            return;
        }
        // Ends the capture before the result is known, so one accepted press is one attempt; the
        // local row still holds the slot for the steps below.
        CancelCapture();
        EatPress(binding);
        var result = Input.Actions.TryRebind(row.Action, row.Slot, binding);
        if (result.Applied)
        {
            BindingsChanged();
        }
        else if (result.IsClash && result.ClashSlot >= 0)
        {
            AskAboutClash(row, binding, result.ClashAction);
        }
        else
        {
            // A clash gets here only with a negative ClashSlot, meaning no slot that could be
            // taken over. Other failures show their own problem text.
            Hint(result.IsClash ? "Escape always pauses; it cannot be bound to anything else." : result.Problem);
        }
    }

    /// <summary>"Use it here": the input leaves the other action and takes this slot.</summary>
    public void ConfirmClash()
    {
        if (_clashRow is { } row)
        {
            // Takes the input remembered when the question was asked, not whatever is pressed now.
            Input.Actions.RebindTakingOver(row.Action, row.Slot, _clashBinding);
            BindingsChanged();
        }
        CloseClash();
    }

    /// <summary>"Keep it": nothing changes.</summary>
    public void RefuseClash() => CloseClash();

    public void ResetBindings()
    {
        ClickSound.Play(ClickSource);
        Input.Actions.ResetToDefaults();
        BindingsChanged();
    }

    private void AskAboutClash(SettingsBinding row, InputBinding binding, InputAction other)
    {
        _clashRow = row;
        _clashBinding = binding;
        if (ClashText is not null)
        {
            ClashText.Text = $"{SettingsBinding.Display(binding)} already does {ActionName(other)}.\nUse it for {ActionName(row.Action)} instead?";
        }
        ClashDialog?.SetActive(true);
    }

    /// <summary>
    /// Leaves the bindings alone, so closing the panel with the question open counts as refusing
    /// it.
    /// </summary>
    private void CloseClash()
    {
        _clashRow = null;
        ClashDialog?.SetActive(false);
    }

    /// <summary>The map changed: its player slots go into the settings, which apply and are saved on close.</summary>
    private void BindingsChanged()
    {
        // Edited in place, and filled before Changed below, which announces the settings as they
        // then stand.
        var bindings = Settings.Controls.Bindings;
        foreach (var (action, names) in Input.Actions.KeySlotsByName())
        {
            bindings[action] = names;
        }
        // A success clears the problem left by an earlier failed attempt.
        Hint(null);
        Changed();
        RefreshAll();
    }

    /// <summary>
    /// Consumes the press that was just captured; kinds other than Key and Mouse pass through
    /// untouched.
    /// </summary>
    private void EatPress(InputBinding binding)
    {
        if (binding.Kind == BindingKind.Key)
        {
            Input.Consume((Key)binding.Code);
        }
        else if (binding.Kind == BindingKind.Mouse)
        {
            Input.Consume((MouseButton)binding.Code);
        }
    }

    /// <summary>
    /// Null brings back the standing help text.
    /// </summary>
    private void Hint(string? problem)
    {
        if (BindingsHint is not null)
        {
            BindingsHint.Text = problem ?? BindingsHintText;
        }
    }

    /// <summary>The window's own keys (fullscreen, overlays, quality, screenshot) are never bound.</summary>
    public static bool IsWindowKey(InputBinding binding) =>
        binding.Kind == BindingKind.Key && (Key)binding.Code is Key.F3 or Key.F4 or Key.F5 or Key.F11 or Key.F12;

    public const string BindingsHintText =
        "Click a binding, then press the new key or button.   Sensitivity 1.0: a mouse count turns 0.1°.";
}
