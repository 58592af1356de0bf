/*
 * Builds one enemy of a given kind by code, from its physics and behaviour down to the meshes of
 * its figure. BuildEnemy fills the root with colliders, navigation, health, attack, effects and
 * sound, then has BuildEnemyModel put the visible parts under a "Model" child. That method sets
 * the proportions from the kind's height and radius, calls Hand once per arm and ends with Extras.
 * The figure stands on y = 0 and faces +Z, and the kind's name, compared as text, picks its
 * shapes.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    /// <summary>
    /// The order matters in places: the model must be filled before the pose and feedback
    /// components receive it, and the health component is kept in a local because the animator's
    /// event is bound to it at the end. Body measures come from the kind, while speed, health and
    /// damage go through Threat.
    /// </summary>
    private void BuildEnemy(SceneObject root, EnemyKind kind)
    {
        root.Tag = "Enemy";
        root.Layer = Layers.Shootable;
        var h = kind.Height;
        var r = kind.Radius;
        root.Add(new Rigidbody { Mass = 40f * h, FreezeRotation = true });
        // A capsule centred at half its height puts its lowest point at the root's origin, so the
        // root's position is the enemy's feet.
        root.Add(new CapsuleCollider { Center = new Vector3(0, h / 2, 0), Radius = r, Height = h });
        // The reach: the player's capsule inside this sphere gets hit. Only the player answers
        // it, so it is not tested against the floor, the walls or the crowd.
        root.Add(new SphereCollider
        {
            IsTrigger = true,
            Center = new Vector3(0, h / 2, 0),
            Radius = r + kind.Reach,
            TriggerMask = Layers.Mask(Layers.Player),
        });
        // Sliding doors count an enemy by its box; this one sits inside the capsule, so nothing else
        // ever touches it: it meets the doors' triggers, and of solid things only the player.
        root.Add(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0, h / 2, 0),
            Size = new Vector3(r, h * 0.5f, r),
            TriggerMask = Layers.Mask(Layers.Player),
        });
        // The agent's stopping distance is shorter than MinFiteDistans below: with a radius of 0.5
        // they are 0.85 and 1.7, so the agent's own stop lies 0.85 inside the fighting distance.
        root.Add(new NavAgent { Speed = Threat.SpeedOf(kind), Acceleration = 12f, AngularSpeed = 540f, Radius = r, StoppingDistance = r + 0.35f });
        var animator = root.Add(new Animator { Controller = _enemyController });
        // Hurt and death sounds come from where the enemy is.
        root.Add(new AudioSource { Clip = Sounds.Hit, Spatial = true, MinDistance = 2.5f, MaxDistance = 45f });

        Parts.Effect(root, "HitFx", new Vector3(0, h * 0.6f, 0), new Color(1f, 0.35f, 0.2f), new Color(0.5f, 0f, 0f, 0f),
            16, 0.4f, 3.5f, 0.08f, gravity: new Vector3(0, -8f, 0));
        // Gravity points upwards here, so this dust rises from the feet, while the hit and
        // death-puff particles fall. The health component takes the effect's scene object, not the
        // effect itself.
        var deadFx = Parts.Effect(root, "DeadFx", new Vector3(0, 0.1f, 0), new Color(0.55f, 0.5f, 0.45f), new Color(0.3f, 0.28f, 0.25f, 0f),
            36, 1.6f, 1.4f, 0.22f, gravity: new Vector3(0, 0.6f, 0)).Object;

        var health = root.Add(new EnemyHealth
        {
            StartingHealth = Threat.HealthOf(kind),
            ScoreValue = kind.Score,
            DeathClip = Sounds.EnemyDeath,
            DeadPartical = deadFx,
        });
        root.Add(new EnemyMovement { MinFiteDistans = r + 1.2f });
        root.Add(new EnemyAttack { AttackDamage = Threat.DamageOf(kind), TimeBetweenAttacks = Threat.AttackInterval });

        var model = root.AddChild("Model");
        BuildEnemyModel(model, kind);
        // Kinds under 1.8 tall get the quicker stride rate of 2.1; from 1.8 up it is 1.3.
        root.Add(new EnemyPose { Model = model, StrideRate = h < 1.8f ? 2.1f : 1.3f, BodyReach = r * 1.6f });
        var puff = Parts.Effect(root, "DeathPuff", new Vector3(0, h * 0.5f, 0), new Color(1f, 0.9f, 0.7f), kind.Skin with { A = 0f },
            26, 0.6f, 3.5f, 0.12f, gravity: new Vector3(0, -3f, 0));
        // GatherParts comes after BuildEnemyModel and after the initializer has set Model and
        // DeathPuff, so the figure is complete when it runs.
        root.Add(new EnemyFeedback { Model = model, DeathPuff = puff }).GatherParts();
        // The index also selects the call and the footstep, so Sounds.Calls and Sounds.Steps must
        // keep the order of EnemyKind.All. A kind missing from that array gives -1, which is no
        // valid index.
        var kindIndex = Array.IndexOf(EnemyKind.All, kind);
        var call = root.AddChild("Voice");
        call.Transform.LocalPosition = new Vector3(0, h * 0.8f, 0);
        var callSource = call.Add(new AudioSource { Clip = Sounds.Calls[kindIndex], Spatial = true, Volume = 0.8f, MinDistance = 3f, MaxDistance = 50f });
        var feet = root.AddChild("Feet");
        var feetSource = feet.Add(new AudioSource { Clip = Sounds.Steps[kindIndex], Spatial = true, Volume = 0.55f, MinDistance = 2f, MaxDistance = 25f });
        // The blow is heard from the mouth that calls, so the player can tell which enemy is on them.
        var strikeSource = call.Add(new AudioSource { Clip = Sounds.Strike, Spatial = true, Volume = 0.55f, MinDistance = 2f, MaxDistance = 20f });
        // Taller enemies get a longer stride: a height of 2 gives 0.7 + 0.7 = 1.4.
        root.Add(new EnemyVoice { Call = callSource, Feet = feetSource, Strike = strikeSource, Stride = 0.7f + h * 0.35f });
        // The fall's end calls the sinking: credits, then removal.
        animator.BindEvent("StartSinking", health.StartSinking);
    }

    /// <summary>
    /// Heights are fractions of h, and widths mostly multiples of r. For h = 2 the hips are at
    /// 0.68, the body's centre at 1.13, the shoulders at 1.5 and the default head at 1.72. A name
    /// that no comparison matches still yields a whole figure, with a rounded body, plain hands and
    /// no extras.
    /// </summary>
    private static void BuildEnemyModel(SceneObject model, EnemyKind kind)
    {
        var h = kind.Height;
        var r = kind.Radius;
        var blocky = kind.Name == "Golem";
        var bodyShape = blocky ? MeshShape.Box : MeshShape.Capsule;
        var limbShape = blocky ? MeshShape.Box : MeshShape.Limb;
        var bodyH = h * 0.5f;
        var hipY = h * 0.34f;
        Parts.Mesh(model, "Body", bodyShape, new Vector3(0, hipY + bodyH * 0.45f, 0),
            blocky ? new Vector3(r * 2.1f, bodyH, r * 1.5f) : new Vector3(r * 2f, bodyH, r * 1.6f), kind.Skin);
        Parts.Mesh(model, "Belly", MeshShape.Sphere, new Vector3(0, hipY + bodyH * 0.35f, r * 0.5f), new Vector3(r * 1.3f, bodyH * 0.6f, r * 0.7f), kind.Belly);
        var headY = h * 0.86f;
        var headS = r * (kind.Name == "Brute" ? 1.0f : 1.3f);
        var headZ = kind.Name == "Stalker" ? r * 0.55f : r * 0.2f;
        // The Stalker's head is both lower and further forward than the others, which gives it a
        // stoop. Change it before the head is made, since the eyes and the crest are placed from
        // the same values.
        if (kind.Name == "Stalker")
        {
            headY = h * 0.8f;
        }
        Parts.Mesh(model, "Head", blocky ? MeshShape.Box : MeshShape.Sphere, new Vector3(0, headY, headZ), new Vector3(headS, headS * 0.9f, headS), kind.Skin);
        var eyeS = headS * 0.22f;
        // A box head has its face at half its depth, but a sphere curves away towards the eyes. At
        // 0.22 across and 0.08 up, on a head 0.9 as tall as wide, the surface lies at 0.5 * sqrt(1
        // - 0.194 - 0.032), about 0.44.
        var eyeZ = headZ + headS * (blocky ? 0.5f : 0.44f);
        Parts.Glow(model, "EyeL", MeshShape.Sphere, new Vector3(-headS * 0.22f, headY + headS * 0.08f, eyeZ), new Vector3(eyeS, eyeS * 0.8f, eyeS * 0.6f), kind.Eyes);
        Parts.Glow(model, "EyeR", MeshShape.Sphere, new Vector3(headS * 0.22f, headY + headS * 0.08f, eyeZ), new Vector3(eyeS, eyeS * 0.8f, eyeS * 0.6f), kind.Eyes);

        // Limbs hang from pivots at the shoulders and hips, so the pose turns them about the joint.
        var armL = h * (kind.Name == "Runner" ? 0.46f : 0.4f);
        var armT = r * (kind.Name == "Brute" ? 0.6f : 0.38f);
        var shoulderY = hipY + bodyH * 0.82f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var suffix = side < 0 ? "L" : "R";
            var shoulder = model.AddChild("Shoulder" + suffix);
            shoulder.Transform.LocalPosition = new Vector3(side * r * 1.12f, shoulderY, r * 0.1f);
            // The mesh is centred half an arm below the pivot, so its top stays at the joint as it
            // swings. The limb shape is treated as two units tall and the box as one, hence half
            // the length for the limb.
            Parts.Mesh(shoulder, "Arm" + suffix, limbShape, new Vector3(0, -armL / 2, 0), new Vector3(armT, blocky ? armL : armL / 2, armT), kind.Skin);
            Hand(shoulder, kind, side, armL, armT);
            var hip = model.AddChild("Hip" + suffix);
            hip.Transform.LocalPosition = new Vector3(side * r * 0.5f, hipY, 0);
            // Legs are as long as the hips are high, so the feet reach the ground for any height;
            // the foot's underside ends only 0.01 r below zero.
            var legL = hipY;
            Parts.Mesh(hip, "Leg" + suffix, limbShape, new Vector3(0, -legL / 2, 0), new Vector3(r * 0.5f, blocky ? legL : legL / 2, r * 0.5f), kind.Belly);
            Parts.Mesh(hip, "Foot" + suffix, MeshShape.Box, new Vector3(0, -legL + r * 0.08f, r * 0.18f), new Vector3(r * 0.55f, r * 0.18f, r * 0.9f), kind.Skin);
        }
        Extras(model, kind, h, r, shoulderY, headY, headS, headZ);
        // Runs after Extras, when the last part has been added, as it is given the whole model and
        // not a single mesh.
        if (blocky)
        {
            Parts.Surface(model, SurfaceMaterial.Stone);
        }
    }

    /// <summary>Claws, fists or plain hands at the end of an arm.</summary>
    private static void Hand(SceneObject shoulder, EnemyKind kind, float side, float armL, float armT)
    {
        var suffix = side < 0 ? "L" : "R";
        // The side only names the parts here; the shoulder pivot already carries the left or right
        // offset.
        switch (kind.Name)
        {
            case "Stalker":
                for (var c = -1; c <= 1; c++)
                {
                    // c runs from -1 to 1, so the claws are numbered 1 to 3 and spread evenly
                    // about the arm's centre. The half turn about X points the cones down.
                    Parts.Mesh(shoulder, $"Claw{suffix}{c + 2}", MeshShape.Cone, new Vector3(c * armT * 0.35f, -armL - armT * 0.5f, armT * 0.2f),
                        new Vector3(armT * 0.25f, armT * 1.4f, armT * 0.25f), kind.Belly, euler: new Vector3(180f, 0, 0));
                }
                break;
            case "Brute":
            case "Golem":
                Parts.Mesh(shoulder, "Fist" + suffix, kind.Name == "Golem" ? MeshShape.Box : MeshShape.Sphere, new Vector3(0, -armL, 0),
                    new Vector3(armT * 1.6f, armT * 1.5f, armT * 1.6f), kind.Belly);
                break;
            default:
                Parts.Mesh(shoulder, "Hand" + suffix, MeshShape.Sphere, new Vector3(0, -armL, 0), new Vector3(armT * 1.2f), kind.Belly);
                break;
        }
    }

    /// <summary>What sets each kind's outline apart: spines, horns, a tail, a glowing core.</summary>
    private static void Extras(SceneObject model, EnemyKind kind, float h, float r, float shoulderY, float headY, float headS, float headZ)
    {
        // There is no default case, so a kind with another name simply gets no extras. These parts
        // hang from the model, not from the limb pivots, so shoulder pads and plates do not swing
        // with the arms.
        switch (kind.Name)
        {
            case "Runner":
                for (var i = 0; i < 3; i++)
                {
                    // Each spine sits 0.1 h below the one before, from shoulder height down, and
                    // the negative X tilt leans the tips backwards.
                    Parts.Mesh(model, $"Spine{i + 1}", MeshShape.Cone, new Vector3(0, shoulderY - i * h * 0.1f, -r * 0.85f),
                        new Vector3(r * 0.35f, r * 0.7f, r * 0.35f), kind.Belly, euler: new Vector3(-55f, 0, 0));
                }
                // A positive Z turn leans a tip towards -X, so left and right take opposite signs
                // to splay outwards; the Brute's horns follow the same rule.
                Parts.Mesh(model, "EarL", MeshShape.Cone, new Vector3(-headS * 0.4f, headY + headS * 0.45f, headZ), new Vector3(headS * 0.22f, headS * 0.5f, headS * 0.22f), kind.Skin, euler: new Vector3(0, 0, 25f));
                Parts.Mesh(model, "EarR", MeshShape.Cone, new Vector3(headS * 0.4f, headY + headS * 0.45f, headZ), new Vector3(headS * 0.22f, headS * 0.5f, headS * 0.22f), kind.Skin, euler: new Vector3(0, 0, -25f));
                break;
            case "Stalker":
                Parts.Mesh(model, "Tail", MeshShape.Limb, new Vector3(0, h * 0.3f, -r * 1.3f), new Vector3(r * 0.3f, h * 0.28f, r * 0.3f), kind.Skin, euler: new Vector3(-60f, 0, 0));
                Parts.Mesh(model, "Crest", MeshShape.Cone, new Vector3(0, headY + headS * 0.5f, headZ - headS * 0.2f), new Vector3(headS * 0.3f, headS * 0.8f, headS * 0.6f), kind.Belly, euler: new Vector3(-30f, 0, 0));
                break;
            case "Brute":
                Parts.Mesh(model, "PadL", MeshShape.Sphere, new Vector3(-r * 1.05f, shoulderY + r * 0.15f, 0), new Vector3(r * 1.1f, r * 0.9f, r * 1.1f), kind.Skin);
                Parts.Mesh(model, "PadR", MeshShape.Sphere, new Vector3(r * 1.05f, shoulderY + r * 0.15f, 0), new Vector3(r * 1.1f, r * 0.9f, r * 1.1f), kind.Skin);
                Parts.Mesh(model, "HornL", MeshShape.Cone, new Vector3(-headS * 0.45f, headY + headS * 0.4f, headZ), new Vector3(headS * 0.25f, headS * 0.7f, headS * 0.25f), new Color(0.9f, 0.85f, 0.7f), euler: new Vector3(0, 0, 35f));
                Parts.Mesh(model, "HornR", MeshShape.Cone, new Vector3(headS * 0.45f, headY + headS * 0.4f, headZ), new Vector3(headS * 0.25f, headS * 0.7f, headS * 0.25f), new Color(0.9f, 0.85f, 0.7f), euler: new Vector3(0, 0, -35f));
                break;
            case "Golem":
                // The Golem's chest face is at 0.75 r, half of its 1.5 r depth, so a core centred
                // at 0.78 r shows through the front instead of being buried.
                Parts.Glow(model, "Core", MeshShape.Crystal, new Vector3(0, shoulderY - r * 0.5f, r * 0.78f), new Vector3(r * 0.7f, r * 0.8f, r * 0.4f), kind.Eyes);
                Parts.Mesh(model, "PlateL", MeshShape.Box, new Vector3(-r * 1.1f, shoulderY + r * 0.2f, 0), new Vector3(r * 0.9f, r * 0.5f, r * 1.1f), kind.Belly, euler: new Vector3(0, 0, 15f));
                Parts.Mesh(model, "PlateR", MeshShape.Box, new Vector3(r * 1.1f, shoulderY + r * 0.2f, 0), new Vector3(r * 0.9f, r * 0.5f, r * 1.1f), kind.Belly, euler: new Vector3(0, 0, -15f));
                break;
        }
    }
}
