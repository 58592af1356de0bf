/*
 * Fills a scene by code with one sample of many renderer features: light kinds, mesh shapes, fog,
 * emission, transparency, a billboard, particles and a HUD. Build works from the camera and lights
 * to the yard, then the moving things, and ends with Hud. Solid, Lamp and Enemy make the world
 * objects, and Element and Label make the HUD ones. Movement comes from the RenderTestMotion and
 * RenderTestFlyCamera components added here, so nothing in this class runs after the build.
 * Positions come from loop indices, not chance, so the picture is laid out alike on each run and
 * can be compared.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A scene for looking at the renderer: a walled yard with crates, a few enemies walking in
/// circles, spinning stars and crosses, a sun, coloured lamps, fog and a free camera (WASD and
/// the mouse). A red post stands on the right (+x) and a blue one on the left (−x) of the start
/// view, so a mirrored image is plain to see.
/// </summary>
public static class RenderTestScene
{
    /// <summary>
    /// Shared by the camera's background and its fog, so that far geometry fades into the backdrop
    /// instead of standing out against it.
    /// </summary>
    private static readonly Color Sky = new(0.58f, 0.70f, 0.84f);

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera", new Vector3(0, 1.7f, -9));
        camera.Transform.LocalEulerAngles = new Vector3(8, 0, 0);
        camera.Add(new Camera
        {
            FieldOfView = 65,
            Background = Sky,
            FogColor = Sky,
            FogDensity = 0.028f,
            Ambient = new Color(0.38f, 0.42f, 0.50f),
        });
        camera.Add(new RenderTestFlyCamera());
        // A child of the camera, so the spot light follows wherever the free camera looks.
        var flashlight = camera.AddChild("Fonarik");
        flashlight.Add(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.95f, 0.8f), Intensity = 0.35f, Range = 18, SpotAngle = 50 });

        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 35, 0);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.93f, 0.8f), Intensity = 1.05f });

        Lamp(scene, new Vector3(-6, 2.2f, 6), new Color(1f, 0.55f, 0.2f));
        Lamp(scene, new Vector3(7, 2.2f, 10), new Color(0.3f, 0.6f, 1f));
        Lamp(scene, new Vector3(0, 1.2f, 2), new Color(0.4f, 1f, 0.5f));

        // The box is 0.2 thick and centred at y -0.1, which puts its top at y 0, the level the
        // other objects stand on. It covers x -18 to 18 and z -12 to 28, and the three walls stand
        // on those edges; the side behind the start view is open.
        var floor = Solid(scene, "Floor", MeshShape.Box, new Vector3(0, -0.1f, 8), new Vector3(36, 0.2f, 40), new Color(0.40f, 0.46f, 0.38f));
        floor.Get<MeshRenderer>()!.FloorGrid = true;
        // Raised 0.005 above the floor's top, since two surfaces at the same height would flicker
        // through each other.
        Solid(scene, "Path", MeshShape.Plane, new Vector3(0, 0.005f, 4), new Vector3(3, 1, 22), new Color(0.55f, 0.52f, 0.46f));
        Solid(scene, "Wall N", MeshShape.Box, new Vector3(0, 1.5f, 28), new Vector3(36, 3, 0.6f), new Color(0.66f, 0.63f, 0.58f));
        Solid(scene, "Wall E", MeshShape.Box, new Vector3(18, 1.5f, 8), new Vector3(0.6f, 3, 40), new Color(0.62f, 0.60f, 0.56f));
        Solid(scene, "Wall W", MeshShape.Box, new Vector3(-18, 1.5f, 8), new Vector3(0.6f, 3, 40), new Color(0.62f, 0.60f, 0.56f));
        Solid(scene, "Right Post", MeshShape.Box, new Vector3(4, 1, -2), new Vector3(0.6f, 2, 0.6f), new Color(0.85f, 0.18f, 0.15f));
        Solid(scene, "Left Post", MeshShape.Box, new Vector3(-4, 1, -2), new Vector3(0.6f, 2, 0.6f), new Color(0.18f, 0.35f, 0.9f));
        Solid(scene, "Ramp", MeshShape.Wedge, new Vector3(-9, 0.75f, 14), new Vector3(4, 1.5f, 5), new Color(0.5f, 0.5f, 0.55f));
        // A cylinder's Y scale is half its height, as in Arena.Drum, so 1.5 centred at y 1.5
        // reaches from the floor to y 3; the beacon is centred above that.
        Solid(scene, "Pillar", MeshShape.Cylinder, new Vector3(9, 1.5f, 4), new Vector3(1.2f, 1.5f, 1.2f), new Color(0.7f, 0.68f, 0.62f));
        Solid(scene, "Beacon", MeshShape.Cone, new Vector3(9, 3.5f, 4), new Vector3(1, 1, 1), new Color(0.9f, 0.3f, 0.2f));

        var crate = new Color(0.58f, 0.42f, 0.26f);
        // The remainders scatter the crates without a random source. For i = 3: 111 % 28 = 27
        // gives x 13, 159 % 22 = 5 gives z 9, the size is 0.8 and the turn is 69 degrees. Over the
        // 14 steps no x and no z comes up twice.
        for (var i = 0; i < 14; i++)
        {
            var x = -14 + (i * 37 % 28);
            var z = 4 + (i * 53 % 22);
            // Sizes cycle through 0.8, 1.2 and 1.6; half the size is used as the height below, so
            // each crate rests on the floor.
            var size = 0.8f + (i % 3) * 0.4f;
            var box = Solid(scene, "Crate", MeshShape.Box, new Vector3(x, size / 2, z), new Vector3(size), crate);
            box.Transform.LocalEulerAngles = new Vector3(0, i * 23 % 90, 0);
        }

        for (var i = 0; i < 5; i++)
        {
            // Centres zigzag between z 9 and z 13, 3 apart in x, so neighbours are 5 apart. The
            // walking circles have radius 1.5, so two of them never touch; keep that in mind when
            // changing either number.
            var centre = new Vector3(-6 + i * 3, 0, 9 + (i % 2) * 4);
            Enemy(scene, centre, i);
        }

        for (var i = 0; i < 5; i++)
        {
            var star = Solid(scene, "Star", MeshShape.Star, new Vector3(-5 + i * 2.5f, 1.2f, 3), new Vector3(0.7f), new Color(1f, 0.78f, 0.15f));
            // Get cannot come back null here, because Solid has just added the renderer.
            star.Get<MeshRenderer>()!.Emission = new Color(0.35f, 0.22f, 0f);
            // The phase shifts only the bob, not the spin: the stars turn together but rise and
            // fall one after another.
            star.Add(new RenderTestMotion { Spin = 90, Bob = 0.15f, Phase = i });
        }
        for (var i = 0; i < 2; i++)
        {
            var cross = Solid(scene, "Cross", MeshShape.Cross, new Vector3(-2 + i * 4, 1, 6), new Vector3(0.6f), new Color(0.9f, 0.15f, 0.15f));
            cross.Get<MeshRenderer>()!.Emission = new Color(0.25f, 0.02f, 0.02f);
            cross.Add(new RenderTestMotion { Spin = 60, Bob = 0.1f, Phase = i * 2 });
        }
        var crystal = Solid(scene, "Crystal", MeshShape.Crystal, new Vector3(5, 1, 7), new Vector3(0.8f), new Color(0.3f, 0.85f, 1f));
        crystal.Get<MeshRenderer>()!.Emission = new Color(0.05f, 0.25f, 0.35f);
        crystal.Add(new RenderTestMotion { Spin = 45, Bob = 0.2f });
        // The alpha of 0.35 makes this the see-through sample, turned a little so that it is not
        // seen square on.
        var glass = Solid(scene, "Glass", MeshShape.Box, new Vector3(2.5f, 1, 1), new Vector3(1.5f, 2, 0.1f), new Color(0.6f, 0.85f, 1f, 0.35f));
        glass.Transform.LocalEulerAngles = new Vector3(0, -20, 0);
        // Sits at the same point as the green lamp above, as a halo round its bulb. As a billboard
        // it turns to the camera, and being unlit it keeps its own colour.
        var glow = Solid(scene, "Glow", MeshShape.Quad, new Vector3(0, 1.2f, 2), new Vector3(0.5f), new Color(0.6f, 1f, 0.7f, 0.6f));
        var glowRenderer = glow.Get<MeshRenderer>()!;
        glowRenderer.Billboard = true;
        glowRenderer.Lit = false;
        var sparks = scene.Create("Sparks", new Vector3(-2.5f, 0.4f, 3));
        sparks.Add(new ParticleEffect
        {
            BurstCount = 60,
            Lifetime = 1.6f,
            Speed = 2.5f,
            Spread = 35,
            Size = 0.12f,
            StartColor = new Color(1f, 0.75f, 0.3f),
            EndColor = new Color(1f, 0.2f, 0.1f, 0f),
            Gravity = new Vector3(0, -2f, 0),
            PlayOnStart = true,
        });
        // Pitching by -90 degrees points the object's forward axis straight up.
        sparks.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        // Replays come every 1.2 seconds while a particle lives 1.6, so a new burst starts before
        // the last has faded. Spin, bob and circle stay 0, so the object keeps its place.
        sparks.Add(new RenderTestMotion { Replay = 1.2f });
        Hud(scene);
    }

    /// <summary>A level-like HUD: health bar, counters, wave clock and label, weapon and pause buttons, magazine ring.</summary>
    public static void Hud(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        var root = canvas.Add(new UiPanel());
        root.Stretch();
        var white = new Color(0.96f, 0.97f, 1f);
        var dark = new Color(0.05f, 0.07f, 0.1f, 0.55f);

        var healthBack = Element<UiPanel>(canvas, "HealthPanel", new Vector2(0, 1), new Vector2(330, 54), new Vector2(185, -40));
        healthBack.Background = dark;
        healthBack.Shape = ImageShape.RoundedRectangle;
        var heart = Element<UiImage>(canvas, "HeartIcon", new Vector2(0, 1), new Vector2(36, 36), new Vector2(45, -40));
        heart.Shape = ImageShape.Icon;
        heart.Icon = UiIcons.Heart;
        heart.Color = new Color(0.95f, 0.25f, 0.3f);
        var health = Element<UiSlider>(canvas, "HealthSliderPolos", new Vector2(0, 1), new Vector2(250, 18), new Vector2(200, -40));
        health.MaxValue = 100;
        health.Value = 72;
        health.FillColor = new Color(0.35f, 0.85f, 0.4f);
        health.BackColor = new Color(0f, 0f, 0f, 0.45f);

        var starIcon = Element<UiImage>(canvas, "StarIcon", new Vector2(0, 1), new Vector2(34, 34), new Vector2(45, -95));
        starIcon.Shape = ImageShape.Icon;
        starIcon.Icon = UiIcons.Star;
        starIcon.Color = new Color(1f, 0.8f, 0.2f);
        Label(canvas, "StarText", "12", new Vector2(0, 1), new Vector2(120, 40), new Vector2(130, -95), 30, white, TextAlignment.Left);
        var coin = Element<UiImage>(canvas, "CoinIcon", new Vector2(0, 1), new Vector2(34, 34), new Vector2(45, -140));
        coin.Shape = ImageShape.Icon;
        coin.Icon = UiIcons.Coin;
        coin.Color = new Color(1f, 0.85f, 0.35f);
        Label(canvas, "moneyText", "1,250", new Vector2(0, 1), new Vector2(160, 40), new Vector2(150, -140), 30, white, TextAlignment.Left);

        Label(canvas, "LevelScoreTime", "02:35", new Vector2(0.5f, 1), new Vector2(240, 56), new Vector2(0, -42), 46, white, TextAlignment.Center);
        Label(canvas, "WaveText", "ВОЛНА 3 · Wave 3", new Vector2(0.5f, 1), new Vector2(480, 40), new Vector2(0, -88), 28, new Color(1f, 0.85f, 0.4f), TextAlignment.Center);

        var pause = Element<UiImage>(canvas, "PauseBT", new Vector2(1, 1), new Vector2(64, 64), new Vector2(-50, -50));
        pause.Shape = ImageShape.Circle;
        pause.Color = dark;
        var pauseIcon = Element<UiImage>(canvas, "PauseIcon", new Vector2(1, 1), new Vector2(34, 34), new Vector2(-50, -50));
        pauseIcon.Shape = ImageShape.Icon;
        pauseIcon.Icon = UiIcons.Pause;
        pauseIcon.Color = white;

        // Filled to 5 of 8, so both the full and the empty part of the ring can be seen. The
        // blaster icon shares its centre and, at half the width, fits inside.
        var magazine = Element<UiSlider>(canvas, "BlastSliderKrug", new Vector2(1, 0), new Vector2(120, 120), new Vector2(-90, 90));
        magazine.Style = SliderStyle.Ring;
        magazine.MaxValue = 8;
        magazine.Value = 5;
        magazine.FillColor = new Color(0.3f, 0.8f, 1f);
        magazine.BackColor = new Color(0, 0, 0, 0.4f);
        var blaster = Element<UiImage>(canvas, "BlasterWiponCheng", new Vector2(1, 0), new Vector2(60, 60), new Vector2(-90, 90));
        blaster.Shape = ImageShape.Icon;
        blaster.Icon = UiIcons.Blaster;
        blaster.Color = white;
        var gunBack = Element<UiImage>(canvas, "GunWiponCheng", new Vector2(1, 0), new Vector2(76, 76), new Vector2(-210, 70));
        gunBack.Shape = ImageShape.Circle;
        gunBack.Color = dark;
        var gun = Element<UiImage>(canvas, "GunIcon", new Vector2(1, 0), new Vector2(48, 48), new Vector2(-210, 70));
        gun.Shape = ImageShape.Icon;
        gun.Icon = UiIcons.Gun;
        gun.Color = white;
    }

    /// <summary>
    /// The new() constraint lets one helper create any element type; the caller gets the element
    /// back already placed and sets only its looks.
    /// </summary>
    private static T Element<T>(SceneObject canvas, string name, Vector2 anchor, Vector2 size, Vector2 offset) where T : UiElement, new()
    {
        var o = canvas.AddChild(name);
        var e = o.Add(new T());
        e.PlaceAt(anchor, size, offset);
        return e;
    }

    private static void Label(SceneObject canvas, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        float fontSize, Color colour, TextAlignment alignment)
    {
        var label = Element<UiText>(canvas, name, anchor, size, offset);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
    }

    /// <summary>
    /// One colour goes to both the light and the bulb. The bulb is unlit and emissive, so it shows
    /// that colour whatever light falls on it.
    /// </summary>
    public static void Lamp(Scene scene, Vector3 position, Color colour)
    {
        var lamp = scene.Create("Lamp", position);
        lamp.Add(new Light { Kind = LightKind.Point, Color = colour, Intensity = 1.6f, Range = 9 });
        var bulb = lamp.AddChild("Bulb");
        bulb.Transform.LocalScale = new Vector3(0.25f);
        bulb.Add(new MeshRenderer { Shape = MeshShape.Sphere, Color = colour, Emission = colour, Lit = false });
    }

    /// <summary>
    /// Only a mesh, with no collider, unlike Arena.Solid. The scale sits on the object itself, so a
    /// child added to it would be stretched too.
    /// </summary>
    public static SceneObject Solid(Scene scene, string name, MeshShape shape, Vector3 position, Vector3 scale, Color colour)
    {
        var o = scene.Create(name, position);
        o.Transform.LocalScale = scale;
        o.Add(new MeshRenderer { Shape = shape, Color = colour });
        return o;
    }

    /// <summary>An enemy walking round <paramref name="centre"/>: a body, two arms and two glowing eyes (even index: small).</summary>
    public static SceneObject Enemy(Scene scene, Vector3 centre, int index)
    {
        var small = index % 2 == 0;
        var enemy = scene.Create("Enemy", centre);
        enemy.Tag = "Enemy";
        // Set on the root, so the part offsets below scale with it: eyes at 1.76 end up about 1.41
        // high on a small enemy and 1.94 on a large one.
        enemy.Transform.LocalScale = new Vector3(small ? 0.8f : 1.1f);
        // The last two show the attack lunge and the fall; the others walk.
        var pose = (index % 5) switch { 3 => "Fite", 4 => "Dead", _ => "Move" };
        var controller = new AnimatorController("RenderTestEnemy");
        // The controller gets a single state and starts in it, so the pose never changes. The fall
        // lasts 3 seconds and does not loop, so the enemy does not get up and fall again.
        controller.DefaultState = controller.AddState(pose, pose == "Dead" ? 3f : 1f, loop: pose != "Dead");
        enemy.Add(new Animator { Controller = controller });
        if (pose == "Move")
        {
            // RenderTestMotion takes the position at start as the circle's centre. The angle grows
            // by speed over radius: 1.6 / 1.5 is a lap in about 5.9 seconds for a small enemy, and
            // 0.9 / 1.5 one in about 10.5 for a large one. Enemies in the other poses get no
            // motion and stay on the centre.
            enemy.Add(new RenderTestMotion { Circle = 1.5f, Speed = small ? 1.6f : 0.9f, Phase = index });
        }
        var skin = small ? new Color(0.62f, 0.22f, 0.18f) : new Color(0.35f, 0.30f, 0.42f);
        var body = enemy.AddChild("Body");
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The blob shadow is set on the body alone, so an enemy casts one and not one per part.
        body.Add(new MeshRenderer { Shape = MeshShape.EnemyBody, Color = skin, BlobShadow = true });
        // The sign mirrors the arm's place and tilt and the eye's place, so one pass makes the
        // left side and the other the right.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = enemy.AddChild("Arm");
            arm.Transform.LocalPosition = new Vector3(side * 0.5f, 1.05f, 0.15f);
            arm.Transform.LocalEulerAngles = new Vector3(-20, 0, side * 10);
            arm.Transform.LocalScale = new Vector3(0.22f, 0.42f, 0.22f);
            arm.Add(new MeshRenderer { Shape = MeshShape.Limb, Color = skin });
            var eye = enemy.AddChild("Eye");
            eye.Transform.LocalPosition = new Vector3(side * 0.1f, 1.76f, 0.33f);
            eye.Transform.LocalScale = new Vector3(0.08f, 0.05f, 0.04f);
            eye.Add(new MeshRenderer { Shape = MeshShape.Box, Color = new Color(1f, 0.9f, 0.3f), Emission = new Color(1f, 0.8f, 0.2f), Lit = false });
        }
        return enemy;
    }
}
