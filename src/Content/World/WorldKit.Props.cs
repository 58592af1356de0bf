/*
 * Builds the small props of a scene: billboards, glow sprites, spark bursts, waypoints,
 * barricades, blinkers and lamp rows. Most Place methods copy a template made once in the kit's
 * constructor, and those with a setting write it to the component on the new copy, leaving the
 * template's default alone. The barricade is the exception: its size decides how many crates are
 * built, so it gets a template of its own per call. The Build methods only assemble objects and
 * attach components; timing and movement happen in those components.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class WorldKit
{
    /// <summary>A framed sign that always faces the camera.</summary>
    public SceneObject PlaceBillboard(Scene scene, Vector3 position) => scene.Engine.Copy(Billboard, position, Quaternion.Identity);

    /// <summary>A soft glow (lamp halo, marker) that always faces the camera.</summary>
    public SceneObject PlaceGlowSprite(Scene scene, Vector3 position) => scene.Engine.Copy(GlowSprite, position, Quaternion.Identity);

    /// <summary>A burst of sparks and embers that removes itself after <paramref name="seconds"/>.</summary>
    public SceneObject PlaceSparkBurst(Scene scene, Vector3 position, float seconds = 2.5f)
    {
        var burst = scene.Engine.Copy(SparkBurst, position, Quaternion.Identity);
        // The component is sure to be there, because BuildSparkBurst adds it to the root; moving
        // it to a child would break this lookup. The same holds for the waypoint and the blinker
        // below.
        burst.Get<DestroyGO>()!._destrTime = seconds;
        return burst;
    }

    /// <summary>A marker ring that vanishes once the player comes within <paramref name="distance"/>.</summary>
    public SceneObject PlaceWaypoint(Scene scene, Vector3 position, float distance = 1.6f)
    {
        var marker = scene.Engine.Copy(Waypoint, position, Quaternion.Identity);
        marker.Get<ObgDistroy>()!.MinDistans = distance;
        return marker;
    }

    /// <summary>A crate barricade of <paramref name="size"/> that a countdown removes after <paramref name="seconds"/>.</summary>
    public SceneObject PlaceTimedBarricade(Scene scene, Vector3 position, Vector3 size, float seconds, float yaw = 0f) =>
        scene.Engine.Copy(new Template("TimedBarricade", root => BuildBarricade(root, size, seconds)), position, Yaw(yaw));

    /// <summary>A warning light that hides itself after half a second and is shown again every <paramref name="period"/>.</summary>
    public SceneObject PlaceBlinker(Scene scene, Vector3 position, float period = 1.2f)
    {
        var blinker = scene.Engine.Copy(Blinker, position, Quaternion.Identity);
        // Setting the period after the copy is in time, since PeriodicShow reads the field anew on
        // every frame.
        blinker.Get<PeriodicShow>()!.Period = period;
        return blinker;
    }

    /// <summary>A row of lamps that comes back on as a whole whenever the group is switched on.</summary>
    public SceneObject PlaceLampGroup(Scene scene, Vector3 position, float yaw = 0f) => scene.Engine.Copy(LampGroup, position, Yaw(yaw));

    private static void BuildBillboard(SceneObject root)
    {
        root.Add(new BillBoard());
        // Quads face −z, which the camera's orientation turns towards the view.
        Parts.Mesh(root, "Frame", MeshShape.Quad, Vector3.Zero, new Vector3(2.2f, 1.1f, 1f), DarkSteel);
        // The layers step towards the viewer by 0.01 each, frame at 0, face at -0.01 and markings
        // at -0.02, so they do not flicker by sharing a plane.
        Parts.Glow(root, "Face", MeshShape.Quad, new Vector3(0, 0, -0.01f), new Vector3(2f, 0.9f, 1f), new Color(0.05f, 0.22f, 0.3f));
        for (var i = 0; i < 3; i++)
        {
            // Three arrowheads at x = -0.5, 0 and 0.5, each made of two thin bars tilted 40
            // degrees in opposite directions.
            var x = -0.5f + i * 0.5f;
            Parts.Glow(root, "ChevronUp", MeshShape.Quad, new Vector3(x, 0.08f, -0.02f), new Vector3(0.34f, 0.09f, 1f), DoorCyan, euler: new Vector3(0, 0, -40f));
            Parts.Glow(root, "ChevronDown", MeshShape.Quad, new Vector3(x, -0.08f, -0.02f), new Vector3(0.34f, 0.09f, 1f), DoorCyan, euler: new Vector3(0, 0, 40f));
        }
        Parts.Glow(root, "Rule", MeshShape.Quad, new Vector3(0, -0.36f, -0.02f), new Vector3(1.8f, 0.05f, 1f), Hazard);
    }

    private static void BuildGlowSprite(SceneObject root)
    {
        root.Add(new BillBoard());
        // The halo is turned by 45 degrees, so its corners show as a diamond behind the upright
        // core.
        Parts.Glow(root, "Halo", MeshShape.Quad, Vector3.Zero, new Vector3(0.9f, 0.9f, 1f), new Color(1f, 0.8f, 0.5f, 0.35f), euler: new Vector3(0, 0, 45f));
        Parts.Glow(root, "Core", MeshShape.Quad, new Vector3(0, 0, -0.01f), new Vector3(0.35f, 0.35f, 1f), new Color(1f, 0.95f, 0.8f));
    }

    private static void BuildSparkBurst(SceneObject root)
    {
        // The second colour has zero alpha, so a spark fades out as it blends from the first to
        // the second.
        var sparks = Parts.Effect(root, "Sparks", new Vector3(0, 0.3f, 0), new Color(1f, 0.85f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f),
            40, 1.2f, 5f, 0.06f, spread: 70f, gravity: new Vector3(0, -9f, 0));
        sparks.PlayOnStart = true;
        for (var i = 0; i < 5; i++)
        {
            // Spaces the embers 72 degrees apart on a circle of radius 0.35: the second lands near
            // x = 0.11, z = 0.33. The euler angles grow with i so that no two lie the same way.
            var angle = i * MathF.Tau / 5;
            Parts.Glow(root, "Ember", MeshShape.Crystal, new Vector3(MathF.Cos(angle) * 0.35f, 0.08f, MathF.Sin(angle) * 0.35f),
                new Vector3(0.12f, 0.12f, 0.12f), new Color(1f, 0.45f, 0.1f), euler: new Vector3(20f * i, 70f * i, 0));
        }
        Parts.PointLight(root, "Light", new Vector3(0, 0.5f, 0), new Color(1f, 0.55f, 0.2f), 1.5f, 5f);
        // The same 2.5 seconds as PlaceSparkBurst's default; a copy made straight from the
        // template relies on this value.
        root.Add(new DestroyGO { _destrTime = 2.5f });
    }

    private static void BuildWaypoint(SceneObject root)
    {
        root.Add(new ObgDistroy { MinDistans = 1.6f });
        // Ring and beam are separate children, so they can spin in opposite directions at their
        // own speeds while the root, which holds the distance check and the light, stays still.
        var ring = root.AddChild("Ring");
        ring.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        ring.Add(new Spin { DegreesPerSecond = 60f, BobHeight = 0.05f });
        Parts.Glow(ring, "Outer", MeshShape.Cylinder, Vector3.Zero, new Vector3(1.4f, 0.015f, 1.4f), new Color(0.2f, 1f, 0.5f, 0.7f));
        // The dark disc lies a little higher and covers the middle of the green one, leaving only
        // a rim 0.15 wide.
        Parts.Mesh(ring, "Inner", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(1.1f, 0.016f, 1.1f), DarkSteel);
        // A plain ring looks the same at any angle; this tick across the rim makes its turning
        // visible.
        Parts.Glow(ring, "Tick", MeshShape.Box, new Vector3(0.62f, 0.02f, 0), new Vector3(0.2f, 0.03f, 0.06f), new Color(0.2f, 1f, 0.5f));
        var beam = root.AddChild("Beam");
        beam.Add(new Spin { DegreesPerSecond = -90f, BobHeight = 0.15f, BobSpeed = 3f });
        beam.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        Parts.Glow(beam, "Gem", MeshShape.Crystal, Vector3.Zero, new Vector3(0.35f, 0.5f, 0.35f), new Color(0.3f, 1f, 0.6f));
        Parts.PointLight(root, "Light", new Vector3(0, 1.2f, 0), new Color(0.3f, 1f, 0.55f), 1.1f, 5f);
    }

    private static void BuildBarricade(SceneObject root, Vector3 size, float seconds)
    {
        var cubes = root.AddChild("Cubes");
        var crate = new Color(0.5f, 0.36f, 0.2f);
        // Picks the count that brings a crate closest to 1.1 wide, then stretches the crates to
        // fill the length exactly. A length of 4 gives 3.64, so four cells of 1 centred at -1.5,
        // -0.5, 0.5 and 1.5. A length of 0.4 would round to none, and Max keeps it at one, which
        // also guards the division below.
        var count = Math.Max(1, (int)MathF.Round(size.X / 1.1f));
        var cell = size.X / count;
        for (var i = 0; i < count; i++)
        {
            // The 0.05 taken off leaves a thin gap between neighbouring crates.
            var s = new Vector3(cell - 0.05f, size.Y, size.Z);
            var block = Solid(cubes, "Crate", new Vector3(-size.X / 2 + cell * (i + 0.5f), size.Y / 2, 0), s, crate);
            // The offset counts from the crate's centre, so the stripe runs at three quarters of
            // its height.
            Parts.Glow(block, "Hazard", MeshShape.Box, new Vector3(0, size.Y * 0.25f, 0), new Vector3(s.X + 0.01f, 0.08f, s.Z + 0.01f), Hazard);
        }
        var countdown = root.AddChild("Countdown");
        countdown.Transform.LocalPosition = new Vector3(0, size.Y + 0.25f, 0);
        Parts.Glow(countdown, "Lamp", MeshShape.Sphere, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), Hazard);
        Parts.PointLight(countdown, "Light", Vector3.Zero, Hazard, 0.8f, 4f);
        // The timer sits beside the Cubes group, not inside it, so taking the crates away does not
        // take the running component with them. One reference to the group covers every crate.
        countdown.Add(new probaDestroy { Timer = seconds, cubes = cubes });
    }

    private static void BuildBlinker(SceneObject root)
    {
        Parts.Mesh(root, "Mount", MeshShape.Box, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.12f), DarkSteel);
        var lamp = root.AddChild("Lamp");
        // The lamp switches itself off through this component, so whatever turns it back on has to
        // live elsewhere.
        lamp.Add(new DestroySelf());
        Parts.Glow(lamp, "Bulb", MeshShape.Sphere, new Vector3(0, 0, -0.08f), new Vector3(0.22f, 0.22f, 0.22f), Hazard);
        Parts.PointLight(lamp, "Light", new Vector3(0, 0, -0.3f), Hazard, 1.4f, 6f);
        // PeriodicShow is on the root, which stays active while the lamp is dark. The lamp is
        // first switched back on after one full period.
        root.Add(new PeriodicShow { Target = lamp, Period = 1.2f });
    }

    private static void BuildLampGroup(SceneObject root)
    {
        for (var i = 0; i < 3; i++)
        {
            var lamp = root.AddChild("Lamp");
            // Lamps hang at x = -2.5, 0 and 2.5, with the middle one on the group's position.
            lamp.Transform.LocalPosition = new Vector3((i - 1) * 2.5f, 0, 0);
            Parts.Mesh(lamp, "Cap", MeshShape.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.4f, 0.05f, 0.4f), DarkSteel);
            Parts.Glow(lamp, "Bulb", MeshShape.Sphere, Vector3.Zero, new Vector3(0.25f, 0.2f, 0.25f), new Color(1f, 0.9f, 0.7f));
            Parts.PointLight(lamp, "Light", new Vector3(0, -0.3f, 0), new Color(1f, 0.88f, 0.7f), 1f, 8f);
        }
        // Goes on the group's root, with the lamps as its children, so it is the root that a scene
        // switches on or off.
        root.Add(new ActiveSelf());
    }
}
