using System.Text;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>One of an action's two key-and-mouse slots: shows what it is bound to; a click asks for a new input.</summary>
public sealed class SettingsBinding : SettingsRow
{
    public InputAction Action;
    public int Slot;
    public UiText? Caption;

    public void Click() => Panel?.BeginCapture(this);

    public override void Refresh()
    {
        if (Caption is not null && Panel is not null)
        {
            Caption.Text = Display(Panel.Engine.Input.Actions.Get(Action, Slot));
        }
    }

    /// <summary>A binding as the page shows it: "Left Shift", "Left mouse", "Wheel up", "1"; a dash for none.</summary>
    public static string Display(InputBinding binding)
    {
        if (binding.IsNone)
        {
            return "-";
        }
        if (binding.Kind == BindingKind.Mouse)
        {
            return (MouseButton)binding.Code switch
            {
                MouseButton.Left => "Left mouse",
                MouseButton.Right => "Right mouse",
                MouseButton.Middle => "Middle mouse",
                MouseButton.Back => "Mouse back",
                _ => "Mouse forward",
            };
        }
        var name = binding.Name;
        switch (name)
        {
            case "Wheel+":
                return "Wheel up";
            case "Wheel-":
                return "Wheel down";
        }
        if (name.StartsWith("Digit", StringComparison.Ordinal) && name.Length == 6)
        {
            return name[5..];
        }
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var split = i > 0 && ((char.IsUpper(c) && !char.IsUpper(name[i - 1])) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])));
            if (split)
            {
                text.Append(' ');
            }
            text.Append(c);
        }
        return text.ToString();
    }
}
