namespace Holdout.Platform;

/// <summary>
/// The surface detail a renderer may draw over a mesh's colour (a texture mapped by world
/// position, so blocks of any size tile evenly). The colour still decides the hue: the detail only
/// varies its brightness, its relief and, for rust and grass, a stain.
/// </summary>
public enum SurfaceMaterial
{
    None,
    Sand,
    Asphalt,
    Grass,
    Tiles,
    Grating,
    Brick,
    Concrete,
    Panels,
    Wood,
    Stone,
    Rust,
}
