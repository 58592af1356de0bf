/*
 * Builds the scenery behind the menus in one pass: floor and walls, crates, pillars, lights, a few
 * enemies and the circling camera. The enemies are copies of the ones CombatKit provides, and Idle
 * turns each copy into a figure that only looks around. Positions are written out by hand and
 * depend on each other, so the lamps have to follow the pillars and the camera's circle has to
 * stay within the walls.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The 3D scene behind the menus: a small walled arena at dusk with crates and pillars, coloured
/// lamps, a few enemies standing about and a camera slowly circling it.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color FloorColor = new(0.3f, 0.32f, 0.3f);
    private static readonly Color WallColor = new(0.46f, 0.42f, 0.38f);
    private static readonly Color CrateColor = new(0.58f, 0.4f, 0.2f);
    private static readonly Color PillarColor = new(0.4f, 0.44f, 0.52f);

    public static void Build(Scene scene, float startDegrees)
    {
        // Distance from the middle to the inner face of each wall. The walls are 1 thick and
        // centred at 13.5, so they span 13 to 14. The north and south walls are 28 long and fill
        // the corners; the other two are 26 and fit between them without overlapping.
        const float half = 13f;
        Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(half * 2 + 2, 1f, half * 2 + 2), FloorColor, "ground", Layers.Floor);
        Arena.Block(scene, "WallN", new Vector3(0, 1.5f, half + 0.5f), new Vector3(half * 2 + 2, 3f, 1f), WallColor);
        Arena.Block(scene, "WallS", new Vector3(0, 1.5f, -half - 0.5f), new Vector3(half * 2 + 2, 3f, 1f), WallColor);
        Arena.Block(scene, "WallE", new Vector3(half + 0.5f, 1.5f, 0), new Vector3(1f, 3f, half * 2), WallColor);
        Arena.Block(scene, "WallW", new Vector3(-half - 0.5f, 1.5f, 0), new Vector3(1f, 3f, half * 2), WallColor);

        Vector3[] crates = [new(-6, 0, -4), new(5, 0, -7), new(7, 0, 5), new(-4, 0, 7), new(-9, 0, 2)];
        for (var i = 0; i < crates.Length; i++)
        {
            // Crates alternate between a 1.8 cube and a lower 1.4 by 1 by 1.4 box. Blocks are
            // placed by their centre, so adding half the height (0.9 or 0.5) rests them on the
            // floor, whose top is at y = 0.
            var s = i % 2 == 0 ? new Vector3(1.8f, 1.8f, 1.8f) : new Vector3(1.4f, 1f, 1.4f);
            Arena.Block(scene, $"Crate{i + 1}", crates[i] + new Vector3(0, s.Y / 2, 0), s, CrateColor, "ground");
        }
        Vector3[] pillars = [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)];
        for (var i = 0; i < pillars.Length; i++)
        {
            Arena.Block(scene, $"Pillar{i + 1}", pillars[i] + new Vector3(0, 2.5f, 0), new Vector3(1.2f, 5f, 1.2f), PillarColor);
        }

        Arena.Sun(scene, new Vector3(28f, 60f, 0f), new Color(1f, 0.78f, 0.6f), 0.75f);
        // Each lamp shares its x and z with a pillar and hangs 0.6 above its top, which is at y =
        // 5. Move a pillar and its lamp has to move too.
        Arena.Lamp(scene, "LampWarm", new Vector3(-10, 5.6f, -10), new Color(1f, 0.6f, 0.3f), 1.6f, 16f);
        Arena.Lamp(scene, "LampCold", new Vector3(10, 5.6f, 10), new Color(0.4f, 0.65f, 1f), 1.6f, 16f);
        Arena.Lamp(scene, "LampRed", new Vector3(10, 5.6f, -10), new Color(1f, 0.3f, 0.25f), 1.2f, 14f);
        Arena.Lamp(scene, "LampPale", new Vector3(-10, 5.6f, 10), new Color(0.9f, 0.95f, 1f), 1.0f, 14f);

        var kit = new CombatKit();
        (int Kind, Vector3 At, float Yaw)[] figures =
        [
            (2, new Vector3(-2.5f, 0, 1.5f), 200f),
            (0, new Vector3(2.5f, 0, -1f), 140f),
            (1, new Vector3(0.5f, 0, 3.5f), 20f),
            (3, new Vector3(3.5f, 0, 6.5f), 220f),
            (0, new Vector3(6.5f, 0, 1.5f), 280f),
            (1, new Vector3(-8f, 0, 6f), 120f),
        ];
        for (var i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            var enemy = scene.Engine.Copy(kit.Enemies[f.Kind], f.At, Rotations.Euler(0, f.Yaw, 0));
            Idle(enemy, i);
        }

        var eye = scene.Create("MenuCamera");
        // Fog and background share one colour, so distant surfaces fade into the backdrop without
        // a visible edge. Change both together.
        eye.Add(new Camera
        {
            IsMain = true,
            FieldOfView = 55f,
            Far = 200f,
            Background = new Color(0.16f, 0.14f, 0.2f),
            FogColor = new Color(0.16f, 0.14f, 0.2f),
            FogDensity = 0.025f,
            Ambient = new Color(0.3f, 0.28f, 0.34f),
        });
        // A radius of 11.5 keeps the camera inside the walls at 13 and clear of the corner
        // pillars, whose nearest edges are about 13.3 from the middle.
        eye.Add(new OrbitCamera { Center = new Vector3(0, 1f, 0), Radius = 11.5f, Height = 5.5f, StartDegrees = startDegrees });
    }

    /// <summary>A backdrop enemy neither chases nor hits: it stands and looks around.</summary>
    private static void Idle(SceneObject enemy, int index)
    {
        // The index keeps names distinct when the same kind is copied twice.
        enemy.Name = $"Backdrop{enemy.Name}{index + 1}";
        // Each component is looked up and skipped when absent, so a kind lacking one of them still
        // works here.
        if (enemy.Get<EnemyMovement>() is { } move)
        {
            move.Enabled = false;
        }
        if (enemy.Get<EnemyAttack>() is { } attack)
        {
            attack.Enabled = false;
        }
        if (enemy.Get<NavAgent>() is { } agent)
        {
            agent.Enabled = false;
        }
        if (enemy.Get<Rigidbody>() is { } body)
        {
            // Kinematic, so gravity and collisions do not move the figure now that its own
            // movement is off.
            body.IsKinematic = true;
        }
        // Phase and speed grow with the index so the figures do not turn in step: the first gets 0
        // and 0.3, the sixth 8.5 and 0.55.
        enemy.Add(new IdleTurn { Phase = index * 1.7f, Speed = 0.3f + index * 0.05f });
    }
}
