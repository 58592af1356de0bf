namespace Holdout.Content;

/// <summary>The aiming mark: its shape, colour ("#rrggbb") and size in pixels at 720 lines.</summary>
public sealed class CrosshairSettings
{
    public static readonly string[] Styles = ["cross", "dot", "circle"];

    public const int SizeMin = 4;
    public const int SizeMax = 40;

    public string Style { get; set; } = "cross";
    public string Colour { get; set; } = "#f5f8fa";
    public int Size { get; set; } = 14;

    public CrosshairSettings Clone() => (CrosshairSettings)MemberwiseClone();
}
