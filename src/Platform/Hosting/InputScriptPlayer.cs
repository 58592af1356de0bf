/*
 * Walks a parsed script with two independent cursors, one over the timed entries at the front of
 * the list and one over the framed entries behind them. BeforeFrame must run before each engine
 * step; it applies every entry that has fallen due, and Apply translates each into calls on the
 * device, the UI or the input state. The cursors only move forward, so each entry is applied once
 * and a player serves a single run.
 */
namespace Holdout.Platform;

/// <summary>Feeds a script's events into a scripted device before each frame they fall due in.</summary>
public sealed class InputScriptPlayer
{
    private readonly InputScript _script;
    /// <summary>
    /// Index where the framed entries begin; equal to the entry count when the script has none,
    /// which keeps the framed loop from running.
    /// </summary>
    private readonly int _firstFramed;
    private int _nextTimed;
    /// <summary>
    /// Counts framed entries already applied, so it is an offset from _firstFramed, whereas
    /// _nextTimed is a plain index.
    /// </summary>
    private int _nextFramed;

    public InputScriptPlayer(InputScript script)
    {
        _script = script;
        _firstFramed = _script.Entries.Count;
        for (var i = 0; i < _script.Entries.Count; i++)
        {
            if (_script.Entries[i].Frame.HasValue)
            {
                _firstFramed = i;
                break;
            }
        }
    }

    public bool Finished => _nextTimed + _nextFramed >= _script.Entries.Count;

    /// <summary>Applies what is due before the coming frame.</summary>
    public void BeforeFrame(Engine engine, ScriptedInputDevice device)
    {
        var entries = _script.Entries;
        // CurrentFrame is −1 before the first step, so the first call looks for frame 0.
        var frame = engine.CurrentFrame + 1;
        // The first framed entry has a null At, which ends this loop at the border between the
        // runs. The 1e-9 absorbs rounding in summed frame times: an event at 0.5 still fires when
        // Now is a hair below it.
        while (_nextTimed < entries.Count && entries[_nextTimed].At is { } at && at <= engine.Time.Now + 1e-9)
        {
            Apply(entries[_nextTimed++], engine, device);
        }
        var firstFramed = _firstFramed;
        // Using <= rather than == lets entries for frames already passed catch up, in order. Timed
        // entries due in the same call have gone first.
        while (firstFramed + _nextFramed < entries.Count && entries[firstFramed + _nextFramed].Frame <= frame)
        {
            Apply(entries[firstFramed + _nextFramed++], engine, device);
        }
    }

    private void Apply(InputScript.Entry e, Engine engine, ScriptedInputDevice device)
    {
        // The three kinds are tested as one pattern, and the connection check applies to all of
        // them. This only warns; the event still reaches the device below.
        if (e.Kind is InputScript.Kind.PadDown or InputScript.Kind.PadTap or InputScript.Kind.PadAxisSet && !device.PadConnected)
        {
            engine.Log.Warning($"script line {e.Line}: no gamepad is connected ('pad connect' first): a tap is lost, a held button or axis counts from the connection on");
        }
        switch (e.Kind)
        {
            case InputScript.Kind.KeyDown:
                device.Press(e.Key);
                break;
            case InputScript.Kind.KeyUp:
                device.Release(e.Key);
                break;
            case InputScript.Kind.KeyTap:
                device.Tap(e.Key);
                break;
            case InputScript.Kind.MouseTap:
                device.TapMouseButton(e.Button);
                break;
            case InputScript.Kind.PadConnect:
                device.ConnectPad(true);
                break;
            case InputScript.Kind.PadDisconnect:
                device.ConnectPad(false);
                break;
            case InputScript.Kind.PadDown:
                device.SetPadButton(e.Pad, true);
                break;
            case InputScript.Kind.PadUp:
                device.SetPadButton(e.Pad, false);
                break;
            case InputScript.Kind.PadTap:
                device.TapPadButton(e.Pad);
                break;
            case InputScript.Kind.PadAxisSet:
                device.SetPadAxis(e.Axis, e.Amount.X);
                break;
            case InputScript.Kind.FocusLost:
                device.Focused = false;
                break;
            case InputScript.Kind.FocusBack:
                device.Focused = true;
                break;
            case InputScript.Kind.WindowClose:
                device.RequestClose();
                break;
            case InputScript.Kind.MouseDown:
                device.SetMouseButton(e.Button, true);
                break;
            case InputScript.Kind.MouseUp:
                device.SetMouseButton(e.Button, false);
                break;
            case InputScript.Kind.MouseMove:
                device.MoveMouse(e.Amount);
                break;
            case InputScript.Kind.Wheel:
                device.ScrollWheel(e.Amount.Y);
                break;
            case InputScript.Kind.Click:
                // Clicks go straight to the UI by object name, bypassing the device, and an
                // unmatched name logs a warning while the run continues.
                if (!engine.Ui.Click(e.Target))
                {
                    engine.Log.Warning($"script line {e.Line}: no active UI object named '{e.Target}' to click");
                }
                break;
            case InputScript.Kind.Mode:
                engine.Input.Mode = e.Target == "touch" ? InputMode.Touch : InputMode.Mouse;
                break;
        }
    }
}
