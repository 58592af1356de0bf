/*
 * Builds a layout's props from their specs. BuildProps walks the list once and switches on the
 * kind: barrels and crates go to the Arena helpers, while the other kinds call Footprint for a
 * solid box and hang visible meshes on it. Those meshes are placed from the box's centre, not from
 * the floor, so a part's y runs from minus half the height to plus half. The parts inherit the
 * box's yaw, which is why no mesh needs turning to the heading itself.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The props a layout can stand on its floor; each is one box obstacle for the paths, however it is dressed.</summary>
public enum PropKind
{
    /// <summary>Three drums in a huddle.</summary>
    Barrels,

    /// <summary>A big crate with a small one on top.</summary>
    CrateStack,

    /// <summary>A shipping container with ribbed sides.</summary>
    Container,

    /// <summary>A small truck: body, cab, wheels.</summary>
    Vehicle,

    /// <summary>A brick planter with a round shrub.</summary>
    Planter,

    /// <summary>A run of fence: rails between posts, 6 m long.</summary>
    Fence,

    /// <summary>Two pillars with a lintel overhead; the way between them stays open.</summary>
    Arch,
}

/// <summary>A prop at a floor point, turned by <paramref name="Yaw"/> degrees; no colour takes the kind's own.</summary>
public readonly record struct PropSpec(PropKind Kind, Vector3 At, float Yaw = 0f, Color? Color = null);

public sealed partial class LevelKit
{
    /// <summary>
    /// Every prop of the layout: a tagged box collider on the floor (what navigation sees, as for
    /// cover) with its visible parts as children. Nothing is raised or sloped: every prop is flat-footed.
    /// </summary>
    public static void BuildProps(Scene scene, LevelLayout layout)
    {
        for (var i = 0; i < layout.Props.Count; i++)
        {
            var p = layout.Props[i];
            // The list position keeps names unique, so two barrel groups at places 1 and 4 become
            // Prop1Barrels and Prop4Barrels. Reordering the layout's props renames them.
            var name = $"Prop{i + 1}{p.Kind}";
            switch (p.Kind)
            {
                case PropKind.Barrels:
                    {
                        var colour = p.Color ?? new Color(0.55f, 0.2f, 0.14f);
                        var turn = Rotations.Euler(new Vector3(0, p.Yaw, 0));
                        // The offsets are turned by the yaw, so the huddle turns as one about the
                        // prop's point. Each drum's x offset goes into its name and has to differ
                        // after rounding to one decimal: -0.4, +0.4 and +0.0 here.
                        foreach (var offset in (ReadOnlySpan<Vector3>)[new(-0.4f, 0, 0), new(0.42f, 0, 0.1f), new(0, 0, 0.72f)])
                        {
                            Arena.Drum(scene, $"{name}{offset.X:+0.0;-0.0}", p.At + Vector3.Transform(offset, turn), colour);
                        }
                        break;
                    }
                case PropKind.CrateStack:
                    {
                        var colour = p.Color ?? new Color(0.6f, 0.42f, 0.24f);
                        var low = Arena.Crate(scene, name, p.At, new Vector3(1.6f, 1.6f, 1.6f), colour);
                        low.Transform.LocalEulerAngles = new Vector3(0, p.Yaw, 0);
                        // The lift of 1.6 is the low crate's height, so both numbers must change
                        // together. The small sideways shift is along the world axes and does not
                        // follow the yaw; only the crate's own turn does, plus 20 degrees to look
                        // casually stacked.
                        var top = Arena.Crate(scene, name + "Top", p.At + new Vector3(0.15f, 1.6f, -0.1f), new Vector3(0.9f, 0.9f, 0.9f), colour);
                        top.Transform.LocalEulerAngles = new Vector3(0, p.Yaw + 20f, 0);
                        break;
                    }
                case PropKind.Container:
                    {
                        var colour = p.Color ?? new Color(0.2f, 0.38f, 0.55f);
                        var size = new Vector3(6f, 2.6f, 2.4f);
                        var box = Footprint(scene, name, p, size);
                        Parts.Surface(Parts.Mesh(box, "Shell", MeshShape.Box, Vector3.Zero, size, colour), SurfaceMaterial.Panels);
                        var rib = new Color(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f);
                        // Seven ribs 0.9 m apart run from x = -2.7 to 2.7, inside the 6 m shell.
                        // Each is 0.06 m deeper than the shell, so it shows 3 cm on both long
                        // sides, and 0.1 m lower, so it stays under the roof.
                        for (var r = 0; r < 7; r++)
                        {
                            Parts.Mesh(box, $"Rib{r + 1}", MeshShape.Box, new Vector3(-2.7f + r * 0.9f, 0, 0), new Vector3(0.12f, size.Y - 0.1f, size.Z + 0.06f), rib);
                        }
                        // The door's centre lies 2 cm beyond the +x end and it is 5 cm thick, so
                        // its outer face clears the shell instead of sharing a plane with it,
                        // which would flicker.
                        Parts.Surface(Parts.Mesh(box, "Door", MeshShape.Box, new Vector3(size.X / 2 + 0.02f, 0, 0), new Vector3(0.05f, size.Y - 0.2f, size.Z - 0.2f), rib), SurfaceMaterial.Rust);
                        break;
                    }
                case PropKind.Vehicle:
                    {
                        var colour = p.Color ?? new Color(0.7f, 0.6f, 0.2f);
                        var size = new Vector3(2f, 1.6f, 4.4f);
                        // The truck faces +z, with cab, windscreen and lamps at that end. The box
                        // centre is 0.8 m above the floor, so local y = -0.8 is floor level for
                        // every part below.
                        var truck = Footprint(scene, name, p, size);
                        var dark = new Color(0.12f, 0.12f, 0.13f);
                        Parts.Mesh(truck, "Chassis", MeshShape.Box, new Vector3(0, -0.45f, 0), new Vector3(1.9f, 0.3f, 4.3f), dark);
                        Parts.Surface(Parts.Mesh(truck, "Bed", MeshShape.Box, new Vector3(0, -0.05f, -0.8f), new Vector3(2f, 0.6f, 2.6f), colour), SurfaceMaterial.Rust);
                        Parts.Mesh(truck, "Cab", MeshShape.Box, new Vector3(0, 0.2f, 1.4f), new Vector3(1.9f, 1.1f, 1.5f), colour);
                        Parts.Mesh(truck, "Windscreen", MeshShape.Box, new Vector3(0, 0.45f, 2.16f), new Vector3(1.6f, 0.45f, 0.04f), new Color(0.25f, 0.35f, 0.42f));
                        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, 1.4f), (1f, 1.4f), (-1f, -1.3f), (1f, -1.3f)])
                        {
                            // The 90 degree turn about z lays the cylinder's axis across the truck
                            // as an axle. With a diameter of 0.7 the wheel's lowest point is -0.45
                            // - 0.35 = -0.8, just on the floor; a new wheel size needs a new y.
                            Parts.Mesh(truck, $"Wheel{x:+0;-0}{z:+0.0;-0.0}", MeshShape.Cylinder, new Vector3(x, -0.45f, z), new Vector3(0.7f, 0.15f, 0.7f), dark,
                                euler: new Vector3(0, 0, 90f));
                        }
                        Parts.Glow(truck, "LampL", MeshShape.Box, new Vector3(-0.7f, -0.1f, 2.18f), new Vector3(0.25f, 0.12f, 0.04f), new Color(1f, 0.9f, 0.6f));
                        Parts.Glow(truck, "LampR", MeshShape.Box, new Vector3(0.7f, -0.1f, 2.18f), new Vector3(0.25f, 0.12f, 0.04f), new Color(1f, 0.9f, 0.6f));
                        break;
                    }
                case PropKind.Planter:
                    {
                        var colour = p.Color ?? new Color(0.55f, 0.33f, 0.26f);
                        var size = new Vector3(1.8f, 0.7f, 1.8f);
                        var planter = Footprint(scene, name, p, size);
                        Parts.Surface(Parts.Mesh(planter, "Box", MeshShape.Box, Vector3.Zero, size, colour), SurfaceMaterial.Brick);
                        Parts.Surface(Parts.Mesh(planter, "Soil", MeshShape.Box, new Vector3(0, 0.36f, 0), new Vector3(1.6f, 0.04f, 1.6f), new Color(0.25f, 0.18f, 0.12f)), SurfaceMaterial.Sand);
                        // The shrub starts at the planter's rim (1.0 - 0.65 = 0.35) and rises
                        // above the box. Only the 0.7 m high box is an obstacle; the greenery is
                        // mesh alone.
                        Parts.Mesh(planter, "Shrub", MeshShape.Sphere, new Vector3(0, 1.0f, 0), new Vector3(1.5f, 1.3f, 1.5f), new Color(0.25f, 0.45f, 0.22f));
                        Parts.Mesh(planter, "Bloom", MeshShape.Sphere, new Vector3(0.3f, 1.5f, 0.2f), new Vector3(0.5f, 0.45f, 0.5f), new Color(0.35f, 0.55f, 0.25f));
                        break;
                    }
                case PropKind.Fence:
                    {
                        var colour = p.Color ?? new Color(0.45f, 0.46f, 0.48f);
                        var size = new Vector3(6f, 1.3f, 0.2f);
                        var fence = Footprint(scene, name, p, size);
                        // Four posts 2 m apart stand at x = -3, -1, 1 and 3, so the outer two are
                        // centred on the ends of the 6 m box.
                        for (var post = 0; post < 4; post++)
                        {
                            Parts.Surface(Parts.Mesh(fence, $"Post{post + 1}", MeshShape.Box, new Vector3(-3f + post * 2f, 0, 0), new Vector3(0.14f, 1.3f, 0.14f), colour), SurfaceMaterial.Rust);
                        }
                        Parts.Mesh(fence, "RailTop", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(6f, 0.08f, 0.06f), colour);
                        Parts.Mesh(fence, "RailLow", MeshShape.Box, new Vector3(0, -0.2f, 0), new Vector3(6f, 0.08f, 0.06f), colour);
                        // The panel spans y = -0.2 to 0.5, from the middle of the low rail to the
                        // middle of the top one, and is thinner than both, so the rails frame it.
                        Parts.Surface(Parts.Mesh(fence, "Mesh", MeshShape.Box, new Vector3(0, 0.15f, 0), new Vector3(5.9f, 0.7f, 0.02f), colour), SurfaceMaterial.Grating);
                        break;
                    }
                case PropKind.Arch:
                    {
                        var colour = p.Color ?? new Color(0.72f, 0.66f, 0.55f);
                        var turn = Rotations.Euler(new Vector3(0, p.Yaw, 0));
                        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                        {
                            // Each pillar gets its own spec, moved 2.2 m to its side along the
                            // turned x axis, because Footprint places a box at the spec's point.
                            // With pillars 0.9 m wide, the gap between the two colliders is 2 *
                            // (2.2 - 0.45) = 3.5 m. The colour is left out since Footprint does
                            // not read it.
                            var pillar = new PropSpec(p.Kind, p.At + Vector3.Transform(new Vector3(side * 2.2f, 0, 0), turn), p.Yaw);
                            var block = Footprint(scene, $"{name}{(side < 0 ? "L" : "R")}", pillar, new Vector3(0.9f, 3.6f, 0.9f));
                            Parts.Surface(Parts.Mesh(block, "Pillar", MeshShape.Box, Vector3.Zero, new Vector3(0.9f, 3.6f, 0.9f), colour), SurfaceMaterial.Stone);
                            Parts.Surface(Parts.Mesh(block, "Foot", MeshShape.Box, new Vector3(0, -1.6f, 0), new Vector3(1.1f, 0.4f, 1.1f), colour), SurfaceMaterial.Stone);
                        }
                        // Overhead only: no collider, so the way under it stays walkable on the flat grid.
                        var lintel = scene.Create(name + "Lintel", p.At + new Vector3(0, 3.9f, 0));
                        lintel.Transform.LocalEulerAngles = new Vector3(0, p.Yaw, 0);
                        // The beam is 0.6 m high around y = 3.9, so its underside meets the pillar
                        // tops at 3.6. The cap in turn rests on the beam's top, 0.3 above the
                        // lintel's centre.
                        Parts.Surface(Parts.Mesh(lintel, "Beam", MeshShape.Box, Vector3.Zero, new Vector3(5.4f, 0.6f, 1f), colour), SurfaceMaterial.Stone);
                        Parts.Surface(Parts.Mesh(lintel, "Cap", MeshShape.Box, new Vector3(0, 0.4f, 0), new Vector3(5.8f, 0.2f, 1.2f), colour), SurfaceMaterial.Stone);
                        break;
                    }
            }
        }
    }

    /// <summary>The prop's obstacle: a box of <paramref name="size"/> standing on the floor, tagged as ground like cover.</summary>
    private static SceneObject Footprint(Scene scene, string name, PropSpec p, Vector3 size)
    {
        // Raising the centre by half the height puts the underside at the spec's point: a 2.6 m
        // container is centred 1.3 m above it. Callers rely on this when they place parts by their
        // distance from the centre.
        var o = Arena.Solid(scene, name, p.At + new Vector3(0, size.Y / 2, 0), size, "ground");
        o.Transform.LocalEulerAngles = new Vector3(0, p.Yaw, 0);
        return o;
    }
}
