/*
 * Builds a level's world from a `LevelLayout`, centred on the origin with the floor's top at y =
 * 0. `BuildArena` raises the floor and walls, then places cover, terrain, decoration, props,
 * skyline, sun and lamps, and finishes by passing each zone to `BuildZone`, which hangs tagged
 * spawn points below it. `BuildPlayer` is a separate step that copies the player rig to the
 * layout's start, gives its camera the layout's atmosphere and starts the music. Both read the
 * same layout, so the walls, zones and player start share one coordinate space.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class LevelKit
{
    /// <summary>Tags of the spawn points below a zone, as the directors look for them.</summary>
    public const string EnemyPointTag = "EnemySP";
    public const string StarPointTag = "StarsSP";

    /// <summary>Floor, walls, cover, decoration, lamps and sun, then the zones; returns the zone objects.</summary>
    public IReadOnlyList<SceneObject> BuildArena(Scene scene, LevelLayout layout)
    {
        var p = layout.Palette;
        var hx = layout.HalfSize.X;
        // `HalfSize` is a flat pair: its Y is the extent along world Z, not a height.
        var hz = layout.HalfSize.Y;
        var h = layout.WallHeight;
        var s = layout.Surfaces;
        // The block is 1 thick and centred at -0.5, which puts its top at y = 0. The extra 2
        // carries it under the walls, 1 on each side: half sizes 20 and 15 give a 42 by 32 floor.
        Parts.Surface(Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(hx * 2 + 2, 1f, hz * 2 + 2), p.Floor, "ground", Layers.Floor), s.Floor);
        // Centring a wall 0.5 beyond the half size leaves its inner face exactly on the play
        // area's edge. The north and south walls are 2 longer to fill the corners; the east and
        // west ones stop at `hz * 2`, so they meet without overlapping.
        Parts.Surface(Arena.Block(scene, "WallN", new Vector3(0, h / 2, hz + 0.5f), new Vector3(hx * 2 + 2, h, 1f), p.Wall), s.Wall);
        Parts.Surface(Arena.Block(scene, "WallS", new Vector3(0, h / 2, -hz - 0.5f), new Vector3(hx * 2 + 2, h, 1f), p.Wall), s.Wall);
        Parts.Surface(Arena.Block(scene, "WallE", new Vector3(hx + 0.5f, h / 2, 0), new Vector3(1f, h, hz * 2), p.Wall), s.Wall);
        Parts.Surface(Arena.Block(scene, "WallW", new Vector3(-hx - 0.5f, h / 2, 0), new Vector3(1f, h, hz * 2), p.Wall), s.Wall);
        var trims = scene.Create("WallTrim");
        // Each strip is 0.1 high and centred 0.05 above the wall, so it rests on the wall's top;
        // its 1.05 width overhangs the wall by 0.025 on either side.
        Parts.Glow(trims, "TrimN", MeshShape.Box, new Vector3(0, h + 0.05f, hz + 0.5f), new Vector3(hx * 2 + 2, 0.1f, 1.05f), p.Trim);
        Parts.Glow(trims, "TrimS", MeshShape.Box, new Vector3(0, h + 0.05f, -hz - 0.5f), new Vector3(hx * 2 + 2, 0.1f, 1.05f), p.Trim);
        Parts.Glow(trims, "TrimE", MeshShape.Box, new Vector3(hx + 0.5f, h + 0.05f, 0), new Vector3(1.05f, 0.1f, hz * 2), p.Trim);
        Parts.Glow(trims, "TrimW", MeshShape.Box, new Vector3(-hx - 0.5f, h + 0.05f, 0), new Vector3(1.05f, 0.1f, hz * 2), p.Trim);

        for (var i = 0; i < layout.Cover.Count; i++)
        {
            var b = layout.Cover[i];
            var block = scene.Create($"Cover{i + 1}", b.Center);
            block.Tag = "ground";
            // The yaw goes on the parent, which holds the collider, so the collider and the child
            // mesh turn together. The collider is a box whatever shape is drawn.
            block.Transform.LocalEulerAngles = new Vector3(0, b.Yaw, 0);
            block.Add(new BoxCollider { Size = b.Size });
            var color = b.Color ?? p.Cover;
            if (b.Glow)
            {
                Parts.Glow(block, "Mesh", b.Shape, Vector3.Zero, b.Size, color);
            }
            else
            {
                // The block's own material wins; next comes the layout's round material, for
                // cylinders only and if one is set; otherwise the general cover material applies.
                // Glowing cover skips this choice.
                var round = b.Shape == MeshShape.Cylinder && s.Round != SurfaceMaterial.None;
                var material = b.Material != SurfaceMaterial.None ? b.Material : round ? s.Round : s.Cover;
                Parts.Surface(Parts.Mesh(block, "Mesh", b.Shape, Vector3.Zero, b.Size, color), material);
            }
        }
        BuildTerrain(scene, layout);
        if (layout.Decor.Count > 0)
        {
            var decor = scene.Create("Decor");
            for (var i = 0; i < layout.Decor.Count; i++)
            {
                var d = layout.Decor[i];
                // Decoration without a colour takes the trim colour, where cover falls back to the
                // cover colour.
                var color = d.Color ?? p.Trim;
                var part = d.Glow
                    ? Parts.Glow(decor, $"Decor{i + 1}", d.Shape, d.Center, d.Size, color)
                    : Parts.Mesh(decor, $"Decor{i + 1}", d.Shape, d.Center, d.Size, color);
                part.Transform.LocalEulerAngles = new Vector3(0, d.Yaw, 0);
            }
        }

        BuildProps(scene, layout);
        BuildSkyline(scene, layout);
        var l = layout.Lighting;
        Arena.Sun(scene, l.SunEuler, l.SunColor, l.SunIntensity);
        for (var i = 0; i < layout.Lamps.Count; i++)
        {
            var lamp = layout.Lamps[i];
            var o = Arena.Lamp(scene, $"Lamp{i + 1}", lamp.Position, lamp.Color, lamp.Intensity, lamp.Range);
            // The post hangs from the lamp and is centred half way down: a lamp at height 3 gets a
            // post 3 long at local y -1.5, reaching the floor. Lamps at 0.5 or lower get none.
            if (lamp.Post && lamp.Position.Y > 0.5f)
            {
                Parts.Surface(Parts.Mesh(o, "Post", MeshShape.Cylinder, new Vector3(0, -lamp.Position.Y / 2, 0), new Vector3(0.12f, lamp.Position.Y, 0.12f), p.Wall), SurfaceMaterial.Rust);
            }
        }

        // The returned list keeps the order of `layout.Zones`, so an index into one fits the
        // other.
        var zones = new List<SceneObject>(layout.Zones.Count);
        foreach (var zone in layout.Zones)
        {
            zones.Add(BuildZone(scene, zone, p.ZoneMarker));
        }
        return zones;
    }

    /// <summary>A zone object with its tagged spawn points; the pads and rings are only drawn.</summary>
    public static SceneObject BuildZone(Scene scene, ZoneSpec spec, Color marker)
    {
        var zone = scene.Create(spec.Name, spec.Center);
        Parts.Glow(zone, "Marker", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(1.6f, 0.02f, 1.6f), marker);
        for (var i = 0; i < spec.EnemyPoints.Length; i++)
        {
            var point = zone.AddChild($"EnemySP{i + 1}");
            point.Tag = EnemyPointTag;
            // Spawn points are given relative to the zone's centre, not in world space.
            point.Transform.LocalPosition = spec.EnemyPoints[i];
            // Centre plus point is the world position, and its negative points at the origin, so
            // enemies face the arena's middle. A centre of (10, 0, 0) with a point at (2, 0, 3)
            // gives (-12, 0, -3). Clearing Y keeps the facing level.
            var towardsMiddle = -(spec.Center + spec.EnemyPoints[i]);
            towardsMiddle.Y = 0;
            point.Transform.LocalRotation = Rotations.LookAlong(towardsMiddle);
            Parts.Glow(point, "Pad", MeshShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(1.2f, 0.03f, 1.2f), new Color(0.9f, 0.25f, 0.2f));
        }
        for (var i = 0; i < spec.StarPoints.Length; i++)
        {
            var point = zone.AddChild($"StarsSP{i + 1}");
            point.Tag = StarPointTag;
            point.Transform.LocalPosition = spec.StarPoints[i];
            Parts.Glow(point, "Pad", MeshShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.8f, 0.03f, 0.8f), new Color(1f, 0.85f, 0.2f));
        }
        return zone;
    }

    /// <summary>The player rig at the layout's start, its camera carrying the layout's sky, fog and ambient light.</summary>
    public SceneObject BuildPlayer(Scene scene, LevelLayout layout)
    {
        var rotation = Rotations.Euler(new Vector3(0, layout.PlayerYaw, 0));
        var player = scene.Engine.Copy(Combat.PlayerRig, layout.PlayerStart, rotation);
        if (player.GetInChildren<Camera>() is { } camera)
        {
            var l = layout.Lighting;
            camera.Background = l.Sky;
            camera.FogColor = l.Fog;
            camera.FogDensity = l.FogDensity;
            camera.Ambient = l.Ambient;
        }
        if (player.Get<Game.CameraFPS>() is { } look)
        {
            // The look keeps its own yaw and writes it every frame: start it facing the same way.
            look._Playerfinal = new Vector3(0, layout.PlayerYaw, 0);
        }
        // The music is built with the player, so a second call for the same scene would request it
        // again.
        LevelMusic.Build(scene, layout.Night);
        return player;
    }
}
