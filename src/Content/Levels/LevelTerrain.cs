/*
 * Computes terrain pieces as plain data, in the element type that LevelLayout.Terrain takes;
 * nothing here touches a scene. Each level method returns a new array on every call, spreading the
 * three pieces of one Gallery first and then adding that level's arches or broken walls, if it has
 * them. Gallery derives the stair and ramp lengths from the rise, so a caller fixes only the foot,
 * the heading and the deck length. Positions are literal world coordinates and nothing checks them
 * for overlap, so after changing a rise or a deck length, work out the gallery's far end again.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The built terrain of each level: a gallery (stairs up to a railed walkway and a ramp down its
/// far end) that gives the level a raised floor the enemies climb too, and arches and broken walls
/// that mark its zones. Placed clear of the zones' spawn points and the cover.
/// </summary>
public static class LevelTerrain
{
    /// <summary>Stairs from <paramref name="foot"/> along the heading, a deck of the given length, then a ramp back down.</summary>
    public static TerrainPiece[] Gallery(Vector3 foot, float yaw, float deckLength, float rise = 2.5f, float width = 3f, Color? color = null,
        SurfaceMaterial material = SurfaceMaterial.None)
    {
        // Unit heading on the floor plane: yaw 0 runs along +z, yaw 90 along +x.
        var f = new Vector3(MathF.Sin(yaw * Rotations.DegToRad), 0, MathF.Cos(yaw * Rotations.DegToRad));
        // Rounded up so that no step is higher than 0.25: a rise of 2.5 gives 10 steps, 2.6 gives
        // 11 slightly lower ones.
        var steps = (int)MathF.Ceiling(rise / 0.25f);
        // Each step is 0.6 deep, so the run grows with the rounded count: 10 steps take 6 units, 8
        // take 4.8.
        var stairsRun = steps * 0.6f;
        // A ramp of about 16°: gentle enough to run up.
        var rampRun = rise / 0.29f;
        // The walkway is placed by its centre, the stairs and the ramp by their low ends. The ramp
        // therefore starts at the far end and is turned 180° to climb back to the deck. The deck's
        // height is set to the rise itself, not added to the foot's, so the foot belongs at y = 0.
        var deckCentre = foot + (f * (stairsRun + (deckLength / 2)));
        return
        [
            new(TerrainKind.Stairs, foot, yaw, new Vector3(width, rise, stairsRun), steps, color, material),
            new(TerrainKind.Walkway, deckCentre with { Y = rise }, yaw, new Vector3(width, 0.2f, deckLength), 0, color, material),
            new(TerrainKind.Ramp, foot + (f * (stairsRun + deckLength + rampRun)), yaw + 180f, new Vector3(width, rise, rampRun), 0, color, material),
        ];
    }

    /// <summary>
    /// With the default rise the gallery covers 6 of stairs, 10 of deck and about 8.6 of ramp, so
    /// it runs from z = -9 to about 15.6.
    /// </summary>
    public static TerrainPiece[] Courtyard() =>
    [
        .. Gallery(new Vector3(13, 0, -9), 0f, 10f, material: SurfaceMaterial.Wood),
        new(TerrainKind.Arch, new Vector3(-16, 0, -14), 0f, new Vector3(3, 3, 1)),
        new(TerrainKind.BrokenWall, new Vector3(-10, 0, 11), 0f, new Vector3(8, 2, 0.6f)),
    ];

    /// <summary>
    /// The gallery runs down the middle, x = 0, from z = -14 to about 8.6, between the arch and the
    /// broken wall at x = 20 and -20.
    /// </summary>
    public static TerrainPiece[] Depot() =>
    [
        .. Gallery(new Vector3(0, 0, -14), 0f, 8f, color: new Color(0.4f, 0.42f, 0.45f), material: SurfaceMaterial.Grating),
        new(TerrainKind.Arch, new Vector3(20, 0, 0), 90f, new Vector3(3, 3.2f, 1), Color: new Color(0.45f, 0.2f, 0.15f), Material: SurfaceMaterial.Rust),
        new(TerrainKind.BrokenWall, new Vector3(-20, 0, 0), 90f, new Vector3(6, 1.8f, 0.6f), Color: new Color(0.5f, 0.5f, 0.52f),
            Material: SurfaceMaterial.Concrete),
    ];

    /// <summary>
    /// A rise of 2.25 makes 9 steps, 5.4 of stairs and about 7.8 of ramp, ending near z = 13.2.
    /// </summary>
    public static TerrainPiece[] Ruins() =>
    [
        .. Gallery(new Vector3(-18, 0, -10), 0f, 10f, rise: 2.25f, color: new Color(0.55f, 0.56f, 0.52f)),
        new(TerrainKind.Arch, new Vector3(0, 0, -14), 0f, new Vector3(3, 2.8f, 1), Color: new Color(0.55f, 0.56f, 0.52f)),
        new(TerrainKind.BrokenWall, new Vector3(14, 0, 2), 90f, new Vector3(7, 2, 0.7f), Color: new Color(0.35f, 0.45f, 0.3f)),
    ];

    public static TerrainPiece[] Canyon() =>
    [
        .. Gallery(new Vector3(-7, 0, -2), 0f, 6f, color: new Color(0.45f, 0.3f, 0.2f), material: SurfaceMaterial.Wood),
        new(TerrainKind.BrokenWall, new Vector3(8, 0, -4), 90f, new Vector3(6, 2.2f, 0.8f), Color: new Color(0.5f, 0.28f, 0.2f)),
    ];

    public static TerrainPiece[] Plaza() =>
    [
        .. Gallery(new Vector3(7.5f, 0, -12), 0f, 12f, color: new Color(0.86f, 0.84f, 0.8f)),
        new(TerrainKind.Arch, new Vector3(-7, 0, -12), 0f, new Vector3(3, 3.2f, 1), Color: new Color(0.86f, 0.84f, 0.8f)),
        new(TerrainKind.BrokenWall, new Vector3(-20, 0, 16), 0f, new Vector3(6, 1.8f, 0.7f)),
    ];

    /// <summary>
    /// Yaw 90 turns this gallery along +x, from x = -14 to about 12.6 at z = 9.
    /// </summary>
    public static TerrainPiece[] Reactor() =>
    [
        .. Gallery(new Vector3(-14, 0, 9), 90f, 12f, color: new Color(0.4f, 0.42f, 0.46f), material: SurfaceMaterial.Grating),
        new(TerrainKind.BrokenWall, new Vector3(16, 0, -4), 90f, new Vector3(5, 1.6f, 0.6f), Color: new Color(0.45f, 0.45f, 0.5f)),
    ];

    /// <summary>
    /// The lower rise of 2 shortens both ends, to 4.8 of stairs and about 6.9 of ramp, so the
    /// gallery spans x = -12 to about 5.7.
    /// </summary>
    public static TerrainPiece[] Quarry() =>
    [
        .. Gallery(new Vector3(-12, 0, 13), 90f, 6f, rise: 2f, color: new Color(0.45f, 0.3f, 0.18f), material: SurfaceMaterial.Wood),
    ];

    public static TerrainPiece[] Foundry() =>
    [
        .. Gallery(new Vector3(-22, 0, -4), 0f, 8f, color: new Color(0.36f, 0.37f, 0.4f), material: SurfaceMaterial.Grating),
        new(TerrainKind.Arch, new Vector3(20, 0, 4), 90f, new Vector3(3, 3.5f, 1), Color: new Color(0.45f, 0.22f, 0.12f), Material: SurfaceMaterial.Rust),
    ];

    /// <summary>
    /// Even with a deck of only 4, the gallery needs about 18.6 in length and reaches z = 23.6.
    /// </summary>
    public static TerrainPiece[] Greenhouse() =>
    [
        .. Gallery(new Vector3(14.5f, 0, 5), 0f, 4f, color: new Color(0.92f, 0.94f, 0.95f), material: SurfaceMaterial.Wood),
    ];

    public static TerrainPiece[] Graveyard() =>
    [
        .. Gallery(new Vector3(3, 0, -6), 0f, 4f, rise: 2f, color: new Color(0.42f, 0.44f, 0.48f), material: SurfaceMaterial.Stone),
        new(TerrainKind.Arch, new Vector3(0, 0, -14), 0f, new Vector3(3, 2.6f, 1), Color: new Color(0.32f, 0.33f, 0.36f), Material: SurfaceMaterial.Stone),
        new(TerrainKind.BrokenWall, new Vector3(-16, 0, 21), 0f, new Vector3(5, 1.6f, 0.6f), Color: new Color(0.3f, 0.36f, 0.3f)),
    ];
}
