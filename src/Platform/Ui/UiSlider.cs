namespace Holdout.Platform;

public enum SliderStyle
{
    /// <summary>A bar filled from the left.</summary>
    Bar,

    /// <summary>A ring filled clockwise from the top (magazine indicators).</summary>
    Ring,
}

/// <summary>A bar with a value between a minimum and a maximum; a value set outside the range is clamped, and a pointer drags it.</summary>
public sealed class UiSlider : UiElement
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad navigation may land on it; left and right then move it by <see cref="Step"/>.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>How far one left or right press moves the value; 0 means a twentieth of the range.</summary>
    public float Step { get; set; }
    public SliderStyle Style { get; set; } = SliderStyle.Bar;
    public Color FillColor { get; set; } = Color.White;
    public Color BackColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Runs with the new value after a pointer moved it.</summary>
    public List<Action<float>> OnValueChanged { get; } = [];

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, _min, Math.Max(_min, _max));
    }

    /// <summary>Where the value sits in the range, 0..1 (0 for an empty range).</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    internal override bool IsReceiver => true;

    /// <summary>A pointer at this x sets the value along the bar.</summary>
    internal void DragTo(float screenX)
    {
        var r = ScreenRect;
        var t = r.Width > 0 ? Math.Clamp((screenX - r.X) / r.Width, 0f, 1f) : 0f;
        MoveTo(_min + t * (_max - _min));
    }

    /// <summary>One step left (negative) or right (positive), as a key or the D-pad moves it.</summary>
    internal void Nudge(int direction)
    {
        var step = Step > 0 ? Step : (_max - _min) / 20f;
        MoveTo(_value + direction * step);
    }

    private void MoveTo(float value)
    {
        var old = _value;
        Value = value;
        if (_value == old)
        {
            return;
        }
        for (var i = 0; i < OnValueChanged.Count; i++)
        {
            OnValueChanged[i](_value);
        }
    }
}
