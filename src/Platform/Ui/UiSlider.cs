namespace Holdout.Platform;

/// <summary>A bar with a value between a minimum and a maximum; a value set outside the range is clamped.</summary>
public sealed class UiSlider : UiElement
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Color FillColor { get; set; } = Color.White;
    public Color BackColor { get; set; } = new(0, 0, 0, 0.5f);

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
    }
}
