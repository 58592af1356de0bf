using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The kinds of built terrain a level can stand up.</summary>
public enum TerrainKind
{
    /// <summary>A sloped slab from the ground up along the piece's heading; size = (width, rise, run).</summary>
    Ramp,

    /// <summary>Solid steps up along the heading; size = (width, rise, run), <see cref="TerrainPiece.Steps"/> risers.</summary>
    Stairs,

    /// <summary>A deck on posts, closed underneath, railed along its long sides; at = the deck's top centre, size = (width, thickness, length).</summary>
    Walkway,

    /// <summary>Two piers and a lintel over a passage; at = the passage's ground centre, size = (opening, height, depth).</summary>
    Arch,

    /// <summary>A wall of stones of uneven height with gaps; at = ground centre, size = (length, height, thickness).</summary>
    BrokenWall,
}

/// <summary>
/// One piece of built terrain: where it stands, its heading in degrees (0 runs along +z) and its
/// size; what the size means depends on the kind. Walkable parts are "Floor" colliders, so the
/// navigation grid walks them; the rest stands in the way like cover.
/// </summary>
public readonly record struct TerrainPiece(TerrainKind Kind, Vector3 At, float Yaw, Vector3 Size, int Steps = 0, Color? Color = null,
    SurfaceMaterial Material = SurfaceMaterial.None);

public sealed partial class LevelKit
{
    /// <summary>The name every walkway deck carries (tests stand the player on each one).</summary>
    public const string DeckName = "WalkwayDeck";

    private const float SlabThickness = 0.3f;
    private const float RailHeight = 1f;

    /// <summary>Stands up the layout's terrain below one "Terrain" object.</summary>
    public static void BuildTerrain(Scene scene, LevelLayout layout)
    {
        if (layout.Terrain.Count == 0)
        {
            return;
        }
        var root = scene.Create("Terrain");
        for (var i = 0; i < layout.Terrain.Count; i++)
        {
            var piece = layout.Terrain[i];
            var color = piece.Color ?? layout.Palette.Cover;
            var material = piece.Material != SurfaceMaterial.None ? piece.Material : layout.Surfaces.Cover;
            var o = root.AddChild($"{piece.Kind}{i + 1}");
            o.Transform.LocalPosition = piece.At;
            o.Transform.LocalEulerAngles = new Vector3(0, piece.Yaw, 0);
            switch (piece.Kind)
            {
                case TerrainKind.Ramp:
                    Ramp(o, piece.Size, color, material);
                    break;
                case TerrainKind.Stairs:
                    Stairs(o, piece.Size, Math.Max(1, piece.Steps), color, material);
                    break;
                case TerrainKind.Walkway:
                    Walkway(o, piece.Size, color, material, layout.Palette.Trim);
                    break;
                case TerrainKind.Arch:
                    Arch(o, piece.Size, color, material);
                    break;
                case TerrainKind.BrokenWall:
                    BrokenWall(o, piece.Size, color, material, i);
                    break;
            }
        }
    }

    /// <summary>A solid child: a box collider and its mesh, walkable on top when on the "Floor" layer.</summary>
    private static SceneObject Solid(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, SurfaceMaterial material,
        bool walkable, Vector3? euler = null)
    {
        var o = parent.AddChild(name);
        o.Tag = "ground";
        o.Layer = walkable ? Layers.Floor : Layers.Default;
        o.Transform.LocalPosition = centre;
        if (euler is { } e)
        {
            o.Transform.LocalEulerAngles = e;
        }
        o.Add(new BoxCollider { Size = size });
        Parts.Surface(Parts.Mesh(o, "Mesh", MeshShape.Box, Vector3.Zero, size, color), material);
        return o;
    }

    private static void Ramp(SceneObject o, Vector3 size, Color color, SurfaceMaterial material)
    {
        var (width, rise, run) = (size.X, size.Y, size.Z);
        var pitch = MathF.Atan2(rise, run);
        var length = MathF.Sqrt((run * run) + (rise * rise));
        // The slab's top face runs from the ground at the foot to the rise at the head.
        var normal = new Vector3(0, MathF.Cos(pitch), -MathF.Sin(pitch));
        var centre = new Vector3(0, rise / 2, run / 2) - (normal * (SlabThickness / 2));
        Solid(o, "Slab", centre, new Vector3(width, SlabThickness, length), color, material, walkable: true,
            new Vector3(-pitch * Rotations.RadToDeg, 0, 0));
        SlopeRails(o, width, pitch, new Vector3(0, rise / 2, run / 2), length, color);
        // Posts under the high half, where the ground beneath has head room.
        if (rise > 1.2f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var post = new Vector3(side * ((width / 2) - 0.2f), 0, run * 0.8f);
                var h = (rise * 0.8f) - SlabThickness;
                Solid(o, side < 0 ? "PostL" : "PostR", post with { Y = h / 2 }, new Vector3(0.3f, h, 0.3f), color, material, walkable: false);
            }
        }
    }

    private static void Stairs(SceneObject o, Vector3 size, int steps, Color color, SurfaceMaterial material)
    {
        var (width, rise, run) = (size.X, size.Y, size.Z);
        var riser = rise / steps;
        var tread = run / steps;
        for (var k = 0; k < steps; k++)
        {
            var h = riser * (k + 1);
            Solid(o, $"Step{k + 1}", new Vector3(0, h / 2, (k + 0.5f) * tread), new Vector3(width, h, tread), color, material, walkable: true);
        }
        // An unseen slope over the step noses: bodies pushed along the ground glide up it instead of
        // catching on each riser (the crowd walks by velocity and has no step-up of its own).
        var pitch = MathF.Atan2(riser, tread);
        var length = MathF.Sqrt((run * run) + (rise * rise));
        var normal = new Vector3(0, MathF.Cos(pitch), -MathF.Sin(pitch));
        var glide = o.AddChild("Glide");
        glide.Tag = "ground";
        glide.Layer = Layers.Floor;
        glide.Transform.LocalPosition = new Vector3(0, rise / 2, (run / 2) - tread) - (normal * (SlabThickness / 2));
        glide.Transform.LocalEulerAngles = new Vector3(-pitch * Rotations.RadToDeg, 0, 0);
        glide.Add(new BoxCollider { Size = new Vector3(width, SlabThickness, length) });
        SlopeRails(o, width, pitch, new Vector3(0, rise / 2, (run / 2) - tread), length, color);
    }

    /// <summary>
    /// Parapets along both sides of a slope, a rail's height over its surface: a slope is walked on
    /// from its ends only, never climbed over its low side edge (which bodies catch on).
    /// </summary>
    private static void SlopeRails(SceneObject o, float width, float pitch, Vector3 surfaceMiddle, float length, Color color)
    {
        var normal = new Vector3(0, MathF.Cos(pitch), -MathF.Sin(pitch));
        for (var side = -1; side <= 1; side += 2)
        {
            var centre = surfaceMiddle + (normal * (RailHeight / 2)) + new Vector3(side * ((width / 2) - 0.05f), 0, 0);
            Solid(o, side < 0 ? "ParapetL" : "ParapetR", centre, new Vector3(0.1f, RailHeight, length), color, SurfaceMaterial.Rust,
                walkable: false, new Vector3(-pitch * Rotations.RadToDeg, 0, 0));
        }
    }

    private static void Walkway(SceneObject o, Vector3 size, Color color, SurfaceMaterial material, Color trim)
    {
        var (width, thickness, length) = (size.X, size.Y, size.Z);
        var top = o.Transform.LocalPosition.Y;
        Solid(o, DeckName, new Vector3(0, -thickness / 2, 0), new Vector3(width, thickness, length), color, material, walkable: true);
        // Posts every 4 m down both sides, and rails along the long sides; the ends stay open.
        var posts = Math.Max(2, (int)MathF.Round(length / 4f) + 1);
        var h = top - thickness;
        for (var k = 0; k < posts; k++)
        {
            var z = -(length / 2) + 0.25f + (k * (length - 0.5f) / (posts - 1));
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * ((width / 2) - 0.2f);
                Solid(o, $"Post{k + 1}{(side < 0 ? 'L' : 'R')}", new Vector3(x, -thickness - (h / 2), z), new Vector3(0.3f, h, 0.3f), color,
                    SurfaceMaterial.Rust, walkable: false);
            }
        }
        // Closed underneath: the tallest enemies (2.4 m) would catch on the deck's underside, and one
        // standing right under the player could reach up through the deck.
        var skirt = new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A);
        for (var side = -1; side <= 1; side += 2)
        {
            Solid(o, side < 0 ? "SkirtL" : "SkirtR", new Vector3(side * ((width / 2) - 0.05f), -thickness - (h / 2), 0), new Vector3(0.1f, h, length),
                skirt, material, walkable: false);
            Solid(o, side < 0 ? "SkirtBack" : "SkirtFront", new Vector3(0, -thickness - (h / 2), side * ((length / 2) - 0.05f)),
                new Vector3(width - 0.2f, h, 0.1f), skirt, material, walkable: false);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * ((width / 2) - 0.05f);
            var rail = o.AddChild(side < 0 ? "RailL" : "RailR");
            rail.Tag = "ground";
            rail.Transform.LocalPosition = new Vector3(x, RailHeight / 2, 0);
            rail.Add(new BoxCollider { Size = new Vector3(0.1f, RailHeight, length) });
            Parts.Surface(Parts.Mesh(rail, "Bar", MeshShape.Box, new Vector3(0, (RailHeight / 2) - 0.04f, 0), new Vector3(0.1f, 0.08f, length), color),
                SurfaceMaterial.Rust);
            Parts.Mesh(rail, "Mid", MeshShape.Box, Vector3.Zero, new Vector3(0.05f, 0.05f, length), trim);
        }
    }

    private static void Arch(SceneObject o, Vector3 size, Color color, SurfaceMaterial material)
    {
        var (opening, height, depth) = (size.X, size.Y, size.Z);
        const float Pier = 0.9f;
        const float Lintel = 0.7f;
        for (var side = -1; side <= 1; side += 2)
        {
            Solid(o, side < 0 ? "PierL" : "PierR", new Vector3(side * ((opening + Pier) / 2), height / 2, 0), new Vector3(Pier, height, depth),
                color, material, walkable: false);
        }
        Solid(o, "Lintel", new Vector3(0, height + (Lintel / 2), 0), new Vector3(opening + (2 * Pier), Lintel, depth), color, material,
            walkable: false);
        Parts.Surface(Parts.Mesh(o, "Keystone", MeshShape.Box, new Vector3(0, height + 0.1f, 0), new Vector3(0.5f, 0.6f, depth + 0.1f), color),
            material);
    }

    private static void BrokenWall(SceneObject o, Vector3 size, Color color, SurfaceMaterial material, int seed)
    {
        var (length, height, thickness) = (size.X, size.Y, size.Z);
        // Fixed uneven heights: the same wall every run, with a gap where the pattern drops out.
        ReadOnlySpan<float> pattern = [1f, 0.55f, 0.85f, 0f, 0.4f, 0.95f, 0.7f, 0f, 0.6f, 0.3f];
        var stones = Math.Max(3, (int)MathF.Round(length / 1.2f));
        var w = length / stones;
        for (var k = 0; k < stones; k++)
        {
            var f = pattern[(k + seed) % pattern.Length];
            if (f <= 0f)
            {
                continue;
            }
            var h = MathF.Max(0.5f, height * f);
            var x = -(length / 2) + ((k + 0.5f) * w);
            Solid(o, $"Stone{k + 1}", new Vector3(x, h / 2, 0), new Vector3(w * 0.96f, h, thickness), color, material, walkable: false,
                new Vector3(0, (f - 0.5f) * 6f, 0));
        }
    }
}
