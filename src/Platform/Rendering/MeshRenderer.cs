namespace Holdout.Platform;

/// <summary>Draws a mesh at its object's transform with a colour and an emissive glow.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Color Color { get; set; } = Color.White;
    public Color Emission { get; set; } = Color.Clear;

    /// <summary>Whether lights and fog shade it (false: flat colour, for glowing bits).</summary>
    public bool Lit { get; set; } = true;
}
