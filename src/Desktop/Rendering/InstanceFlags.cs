namespace Holdout.Desktop;

/// <summary>How the lit shader treats one instance; carried in the last cell of its matrix.</summary>
[Flags]
public enum InstanceFlags
{
    None = 0,

    /// <summary>Shaded by the lights (otherwise flat colour).</summary>
    Lit = 1,

    /// <summary>A faint grid and checker by world position on upward faces.</summary>
    FloorGrid = 2,

    /// <summary>A round falloff across the unit quad or plane: particles, glows, blob shadows.</summary>
    Soft = 4,

    /// <summary>Drawn adding light: fog fades it towards black.</summary>
    Additive = 8,

    /// <summary>Merged level geometry: occlusion is baked into the vertices, so no guessed contact shade (above the material bits).</summary>
    Baked = 256,
}
