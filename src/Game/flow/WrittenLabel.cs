using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Remembers which label a writer last wrote, so a display refreshed every frame writes only when
/// its value changed, the label was swapped, or someone else wrote over it.
/// </summary>
internal struct WrittenLabel
{
    private UiText? _label;
    private int _version;

    /// <summary>True while <paramref name="text"/> still shows what was last written into it here.</summary>
    public readonly bool Holds(UiText text) => ReferenceEquals(text, _label) && text.Version == _version;

    public void Write(UiText text, string value)
    {
        text.Text = value;
        _label = text;
        _version = text.Version;
    }

    /// <summary>Writes without making a string: the label keeps the characters.</summary>
    public void Write(UiText text, ReadOnlySpan<char> value)
    {
        text.SetText(value);
        _label = text;
        _version = text.Version;
    }
}
