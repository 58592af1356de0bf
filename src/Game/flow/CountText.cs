using System.Globalization;

namespace Holdout.Game;

/// <summary>A plain decimal count as text, rebuilt only when the count changes.</summary>
public sealed class CountText
{
    private int _value;
    private string? _text;

    public string Get(int value)
    {
        if (_text is null || value != _value)
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
