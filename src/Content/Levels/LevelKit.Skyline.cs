/*
 * Rings an arena with distant scenery made of meshes alone. BuildSkyline walks the four sides,
 * picks a spot for each structure and hands it to Structure, which draws the shape for the
 * layout's skyline kind under one shared root. A running index is the only seed: Hash turns it and
 * a salt into a fraction, and that fraction sets places, sizes and, through Shade, tones. Nothing
 * is stored between calls, so changing the order of the walk or a salt changes the look of the
 * ring.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>What stands beyond an arena's walls: only seen, never walked or collided with.</summary>
public enum LevelSkyline
{
    None,

    /// <summary>Flat-roofed houses, a domed hall, a tower and palms.</summary>
    Town,

    /// <summary>Warehouses, chimneys and a crane; lit windows by night.</summary>
    Yard,

    /// <summary>Tall trees and a low hill line.</summary>
    Forest,

    /// <summary>Rock walls and buttes.</summary>
    Cliffs,

    /// <summary>Tall buildings with rows of lit windows.</summary>
    City,

    /// <summary>Cooling towers and pylons with warning lights.</summary>
    Plant,
}

public sealed partial class LevelKit
{
    /// <summary>
    /// A ring of silhouettes around the walls, placed by a fixed hash so every run looks the same.
    /// They have no colliders, so neither navigation nor shots ever meet them.
    /// </summary>
    public static void BuildSkyline(Scene scene, LevelLayout layout)
    {
        if (layout.Skyline == LevelSkyline.None)
        {
            return;
        }
        var root = scene.Create("Skyline");
        // HalfSize is a flat pair, so its Y is the arena's half extent along z.
        var hx = layout.HalfSize.X;
        var hz = layout.HalfSize.Y;
        // The index runs on across all four sides, so a side does not repeat the pattern of the
        // one before.
        var index = 0;
        // Walk the four sides, a structure every few metres, set back from the wall by a varying depth.
        for (var side = 0; side < 4; side++)
        {
            var along = side % 2 == 0 ? hx : hz;
            var spacing = layout.Skyline is LevelSkyline.Forest ? 5f : 8f;
            // The walk goes 6 m past both corners so the ring has no holes there. With a half
            // extent of 20 and 8 m spacing, t runs -26, -18 and so on to 22: seven structures on
            // that side.
            for (var t = -along - 6; t <= along + 6; t += spacing)
            {
                var h = Hash(index, 1);
                // Together with the 1 m added below, this sets a structure's centre 6 to 18 m
                // beyond the half extent.
                var back = 5f + 12f * Hash(index, 2);
                // The shift is at most 0.3 of the spacing either way, 2.4 m for 8 m, so neighbours
                // keep their order and their centres stay at least 3.2 m apart along the wall.
                var offset = t + (Hash(index, 3) - 0.5f) * spacing * 0.6f;
                var at = side switch
                {
                    0 => new Vector3(offset, 0, hz + 1 + back),
                    1 => new Vector3(offset, 0, -hz - 1 - back),
                    2 => new Vector3(hx + 1 + back, 0, offset),
                    _ => new Vector3(-hx - 1 - back, 0, offset),
                };
                Structure(root, layout, index, at, h);
                index++;
            }
        }
    }

    /// <summary>
    /// The remainder of i picks the rarer shapes at a steady rhythm, and the first test that
    /// matches wins: in a town, i = 59 fits both the tower and the dome and becomes a tower. The
    /// fraction h, from 0 up to but not including 1, drives the main dimension.
    /// </summary>
    private static void Structure(SceneObject root, LevelLayout layout, int i, Vector3 at, float h)
    {
        var night = layout.Night;
        var p = layout.Palette;
        var name = $"Far{i + 1}";
        // Only the yard's warehouses use this colour, and by day it is clear, so they glow at
        // night alone.
        var window = night ? new Color(0.12f, 0.096f, 0.054f) : Color.Clear;
        switch (layout.Skyline)
        {
            case LevelSkyline.Town:
                {
                    var size = new Vector3(5 + 4 * h, 4 + 5 * Hash(i, 4), 5 + 3 * Hash(i, 5));
                    if (i % 7 == 3)
                    {
                        Parts.Surface(Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, 5, 0), new Vector3(4, 10, 4), p.Wall), SurfaceMaterial.Brick);
                        // Shade keeps the alpha it is given, so the roof's is set to 1 to stay
                        // opaque whatever the trim's is.
                        Parts.Mesh(root, name + "Roof", MeshShape.Cone, at + new Vector3(0, 11, 0), new Vector3(5, 2.5f, 5), Shade(p.Trim, i) with { A = 1f });
                    }
                    else if (i % 9 == 5)
                    {
                        Parts.Surface(Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, 3, 0), new Vector3(9, 6, 9), p.Wall), SurfaceMaterial.Brick);
                        // The sphere is centred at the hall's roof height of 6, so its lower half
                        // is hidden inside and the upper half reads as a dome.
                        Parts.Mesh(root, name + "Dome", MeshShape.Sphere, at + new Vector3(0, 6, 0), new Vector3(7, 6, 7), new Color(0.35f, 0.6f, 0.62f));
                    }
                    else if (h < 0.3f)
                    {
                        Palm(root, name, at, h);
                    }
                    else
                    {
                        // Small values of h went to palms above, so houses are 6.2 to 9 m wide,
                        // not 5 to 9.
                        Parts.Surface(Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, size.Y / 2, 0), size, Shade(p.Wall, i)), SurfaceMaterial.Brick);
                    }
                    break;
                }
            case LevelSkyline.Yard:
                {
                    if (i % 6 == 2)
                    {
                        var tall = 14 + 6 * h;
                        // A cylinder's y size counts as half its height here. For h = 0.5, tall is
                        // 17, and centre and size are both 8.5, so it reaches from the ground to
                        // 17, just below the light.
                        Parts.Surface(Parts.Mesh(root, name, MeshShape.Cylinder, at + new Vector3(0, tall / 2, 0), new Vector3(1.6f, tall / 2, 1.6f), new Color(0.4f, 0.36f, 0.33f)), SurfaceMaterial.Brick);
                        Parts.Glow(root, name + "Light", MeshShape.Sphere, at + new Vector3(0, tall + 0.3f, 0), new Vector3(0.5f), new Color(1f, 0.2f, 0.15f));
                    }
                    else if (i % 11 == 7)
                    {
                        Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, 9, 0), new Vector3(0.8f, 18, 0.8f), new Color(0.75f, 0.55f, 0.15f));
                        // The 12 m jib is centred 4 m to one side, so it reaches 10 m past the
                        // mast on +x and 2 m behind it.
                        Parts.Mesh(root, name + "Jib", MeshShape.Box, at + new Vector3(4, 17.5f, 0), new Vector3(12, 0.7f, 0.7f), new Color(0.75f, 0.55f, 0.15f));
                    }
                    else
                    {
                        var size = new Vector3(8 + 6 * h, 5 + 4 * Hash(i, 4), 7 + 4 * Hash(i, 5));
                        Parts.Surface(Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, size.Y / 2, 0), size, Shade(p.Wall, i + 1), window), SurfaceMaterial.Panels);
                        Parts.Mesh(root, name + "Roof", MeshShape.Box, at + new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), Darker(p.Cover));
                    }
                    break;
                }
            case LevelSkyline.Forest:
                {
                    var tall = 7 + 7 * h;
                    var trunk = new Color(0.3f, 0.22f, 0.15f);
                    var leaves = Shade(new Color(0.22f, 0.36f, 0.2f), i);
                    // The trunk ends at half of tall; both crowns start lower than that, so its
                    // top stays hidden.
                    Parts.Mesh(root, name, MeshShape.Cylinder, at + new Vector3(0, tall * 0.25f, 0), new Vector3(0.5f, tall * 0.25f, 0.5f), trunk);
                    if (i % 3 == 0)
                    {
                        Parts.Mesh(root, name + "Crown", MeshShape.Sphere, at + new Vector3(0, tall * 0.65f, 0), new Vector3(tall * 0.55f, tall * 0.6f, tall * 0.55f), leaves);
                    }
                    else
                    {
                        Parts.Mesh(root, name + "Crown", MeshShape.Cone, at + new Vector3(0, tall * 0.3f, 0), new Vector3(tall * 0.4f, tall * 0.8f, tall * 0.4f), leaves);
                    }
                    break;
                }
            case LevelSkyline.Cliffs:
                {
                    var size = new Vector3(8 + 8 * h, 10 + 14 * Hash(i, 4), 8 + 6 * Hash(i, 5));
                    var rock = Parts.Surface(Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, size.Y / 2, 0), size, Shade(p.Wall, i)), SurfaceMaterial.Stone);
                    rock.Transform.LocalEulerAngles = new Vector3(0, 40 * Hash(i, 6), 0);
                    // The cap is not turned with the rock and is a tenth wider. Shading it with i
                    // + 3 gives it a tone of its own before darkening.
                    Parts.Surface(Parts.Mesh(root, name + "Cap", MeshShape.Box, at + new Vector3(0, size.Y + 0.6f, 0), new Vector3(size.X * 1.1f, 1.2f, size.Z * 1.1f), Darker(Shade(p.Wall, i + 3))), SurfaceMaterial.Stone);
                    break;
                }
            case LevelSkyline.City:
                {
                    // Multiplying two fractions favours small results, so most buildings stay near
                    // 10 m and few come close to the 32 m limit.
                    var size = new Vector3(7 + 5 * h, 10 + 22 * Hash(i, 4) * Hash(i, 7), 7 + 4 * Hash(i, 5));
                    var glow = new Color(0.1f, 0.075f, 0.045f);
                    Parts.Surface(Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, size.Y / 2, 0), size, Shade(p.Wall, i)), SurfaceMaterial.Concrete);
                    // Window bands: thin glowing slabs just proud of the facade facing the arena.
                    for (var floor = 2f; floor < size.Y - 1; floor += 3f)
                    {
                        Parts.Mesh(root, $"{name}Band{floor:0}", MeshShape.Box, at + new Vector3(0, floor, 0), new Vector3(size.X + 0.1f, 0.6f, size.Z + 0.1f),
                            new Color(0.2f, 0.22f, 0.26f), glow);
                    }
                    break;
                }
            default:
                {
                    if (i % 5 == 1)
                    {
                        var r = 10 + 4 * h;
                        // Here r is the width, and the height is 1.8 times it, 18 to 25 m. The
                        // extra 10 m outward makes room for that bulk.
                        Parts.Surface(Parts.Mesh(root, name, MeshShape.Cylinder, at + new Vector3(0, r * 0.9f, 0) + Away(at, 10), new Vector3(r, r * 0.9f, r), new Color(0.55f, 0.56f, 0.58f)),
                            SurfaceMaterial.Concrete);
                    }
                    else
                    {
                        var tall = 12 + 8 * h;
                        Parts.Mesh(root, name, MeshShape.Box, at + new Vector3(0, tall / 2, 0), new Vector3(0.5f, tall, 0.5f), new Color(0.3f, 0.32f, 0.35f));
                        Parts.Mesh(root, name + "Arm", MeshShape.Box, at + new Vector3(0, tall - 1, 0), new Vector3(4, 0.3f, 0.3f), new Color(0.3f, 0.32f, 0.35f));
                        Parts.Glow(root, name + "Light", MeshShape.Sphere, at + new Vector3(0, tall + 0.3f, 0), new Vector3(0.4f), new Color(1f, 0.15f, 0.1f));
                    }
                    break;
                }
        }
    }

    private static void Palm(SceneObject root, string name, Vector3 at, float h)
    {
        // The town calls this only for h below 0.3, so its palms are 6 to 7.2 m tall.
        var tall = 6 + 4 * h;
        Parts.Mesh(root, name, MeshShape.Cylinder, at + new Vector3(0, tall / 2, 0), new Vector3(0.45f, tall / 2, 0.45f), new Color(0.45f, 0.35f, 0.22f));
        Parts.Mesh(root, name + "Crown", MeshShape.Sphere, at + new Vector3(0, tall, 0), new Vector3(4.5f, 1.4f, 4.5f), new Color(0.3f, 0.48f, 0.2f));
    }

    /// <summary>Further out from the arena's middle by <paramref name="metres"/> (big shapes stand back).</summary>
    private static Vector3 Away(Vector3 at, float metres)
    {
        var flat = new Vector3(at.X, 0, at.Z);
        // The result is an offset to add to the point, not a new point. A point almost on the
        // middle has no outward direction, and normalising a zero vector would give NaN, so it
        // gets no offset.
        return flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) * metres : Vector3.Zero;
    }

    /// <summary>The colour a little lighter or darker per structure, so a row does not read as one block.</summary>
    private static Color Shade(Color c, int i)
    {
        // The factor runs from 0.82 to 1.12, so bright channels can pass 1 and are capped: 0.95 *
        // 1.12 = 1.064 becomes 1.
        var k = 0.82f + 0.3f * Hash(i, 9);
        return new Color(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k), c.A);
    }

    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, 1f);

    private static float Hash(int i, int salt)
    {
        // The products wrap around in 32 bits on purpose, and the shifts mix high bits into the
        // low ones that are kept. Close indices therefore give unrelated results, while the same
        // pair gives the same one.
        var h = (uint)i * 2654435761u ^ (uint)salt * 2246822519u;
        h = (h ^ (h >> 15)) * 2246822519u;
        h ^= h >> 13;
        // The low 24 bits fit a float exactly, and dividing by 2 to the 24th keeps the result
        // below 1.
        return (h & 0xFFFFFF) / 16777216f;
    }
}
