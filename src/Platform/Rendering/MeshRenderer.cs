namespace Holdout.Platform;

/// <summary>Draws a mesh at its object's transform with a colour and an emissive glow.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Surface colour; an alpha below 1 draws it see-through (after the solid meshes).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting and before fog.</summary>
    public Color Emission { get; set; } = Color.Clear;

    /// <summary>Whether lights and fog shade it (false: flat colour, for glowing bits).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>
    /// Turns the mesh to face the camera every frame (sprites, glows); the object's own rotation
    /// is ignored. An unlit, see-through billboard quad is drawn as a soft round sprite.
    /// </summary>
    public bool Billboard { get; set; }

    /// <summary>Shades a faint 1 m grid on a 4 m checker, by world position, on its upward faces (large floors).</summary>
    public bool FloorGrid { get; set; }

    /// <summary>
    /// Draws a soft dark disc on the ground under it. Objects with a capsule collider get one
    /// without this flag; set it for other things that stand on the floor.
    /// </summary>
    public bool BlobShadow { get; set; }

    /// <summary>Surface detail over the colour at the higher render qualities (none: plain colour).</summary>
    public SurfaceMaterial Material { get; set; }

    /// <summary>Whether it is drawn at all; the component and its object keep running.</summary>
    public bool Visible { get; set; } = true;

    private bool _builtCaptured;
    private Color _builtColor;
    private Color _builtEmission;
    private bool _builtVisible;

    protected internal override void OnCreate()
    {
        if (!_builtCaptured)
        {
            _builtCaptured = true;
            _builtColor = Color;
            _builtEmission = Emission;
            _builtVisible = Visible;
        }
    }

    // Blinks and fades change the colours while a copy lives; a reused one starts as built.
    protected internal override void OnRecycle()
    {
        if (!_builtCaptured)
        {
            return;
        }
        Color = _builtColor;
        Emission = _builtEmission;
        Visible = _builtVisible;
    }
}
