using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Remembers which label a writer last wrote and what, so a display refreshed every frame builds
/// a new string only when its value changed, the label was swapped, or someone else wrote over it.
/// </summary>
internal struct WrittenLabel
{
    private UiText? _label;
    private string? _written;

    /// <summary>True while <paramref name="text"/> still shows what was last written into it here.</summary>
    public readonly bool Holds(UiText text) => ReferenceEquals(text, _label) && ReferenceEquals(text.Text, _written);

    public void Write(UiText text, string value)
    {
        _label = text;
        _written = value;
        text.Text = value;
    }
}
