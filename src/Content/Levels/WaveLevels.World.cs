using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The world fixtures of the wave levels: alarm beacons on the player's side of the ruins and
/// the plaza, a sliding door in the canyon's cross wall, and a key-card gate in the reactor's
/// control wall. The walls themselves are cover in the layouts, so the spawn-point checks see them.
/// </summary>
public static partial class WaveLevels
{
    /// <summary>Wave 3: the beacon sounds once an enemy crosses into the ground south of the stone ring.</summary>
    public static readonly Vector3 RuinsBeaconAt = new(0, 0, -18);
    public static readonly Vector3 RuinsBeaconZone = new(16, 4, 10);

    /// <summary>Wave 5: the beacon guards the tiles between the fountain and the player's end.</summary>
    public static readonly Vector3 PlazaBeaconAt = new(0, 0, -14);
    public static readonly Vector3 PlazaBeaconZone = new(14, 4, 8);

    /// <summary>Wave 4: the cross wall parts the player's end of the canyon from the rest; its ends stay open.</summary>
    public const float CanyonWallZ = -22f;
    public const float CanyonWallHalfLength = 18f;
    public const float CanyonWallHeight = 3.5f;
    public static readonly Vector3 CanyonDoorAt = new(0, 0, CanyonWallZ);

    /// <summary>Wave 6: the control wall in front of the player, gate 1 in its middle, the card by the core.</summary>
    public const float ReactorWallZ = -16f;
    public const float ReactorWallHalfLength = 14f;
    public const float ReactorWallHeight = 4f;
    public const int ReactorGateKey = 1;
    public static readonly Vector3 ReactorGateAt = new(0, 0, ReactorWallZ);
    public static readonly Vector3 ReactorCardAt = new(0, 0, -6);

    private static void PlaceRuinsWorld(Scene scene, WorldKit world) => world.PlaceAlarmBeacon(scene, RuinsBeaconAt, RuinsBeaconZone);

    private static void PlacePlazaWorld(Scene scene, WorldKit world) => world.PlaceAlarmBeacon(scene, PlazaBeaconAt, PlazaBeaconZone);

    private static void PlaceCanyonWorld(Scene scene, WorldKit world) => world.PlaceSlidingDoor(scene, CanyonDoorAt);

    private static void PlaceReactorWorld(Scene scene, WorldKit world)
    {
        world.PlaceGate(scene, ReactorGateKey, ReactorGateAt);
        world.PlaceKeyCard(scene, ReactorGateKey, ReactorCardAt);
    }

    /// <summary>
    /// A straight wall across x at <paramref name="z"/> from −<paramref name="halfLength"/> to
    /// +<paramref name="halfLength"/>, with a doorway of <paramref name="gap"/> in the middle and a
    /// header above <paramref name="opening"/>: two wall blocks and the header, as cover.
    /// </summary>
    private static IEnumerable<BlockSpec> WallWithDoorway(float z, float halfLength, float height, float gap, float opening, Color color)
    {
        var side = halfLength - gap / 2;
        var centre = gap / 2 + side / 2;
        yield return new BlockSpec(new Vector3(-centre, height / 2, z), new Vector3(side, height, 0.6f), color);
        yield return new BlockSpec(new Vector3(centre, height / 2, z), new Vector3(side, height, 0.6f), color);
        yield return new BlockSpec(new Vector3(0, (opening + height) / 2, z), new Vector3(gap, height - opening, 0.6f), color);
    }
}
