using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    private void BuildEnemy(SceneObject root, EnemyKind kind)
    {
        root.Tag = "Enemy";
        root.Layer = Layers.Shootable;
        var h = kind.Height;
        var r = kind.Radius;
        root.Add(new Rigidbody { Mass = 40f * h, FreezeRotation = true });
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
        // Sliding doors count an enemy by its box; this one sits inside the capsule, so nothing else ever touches it.
        root.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, h / 2, 0), Size = new Vector3(r, h * 0.5f, r) });
        root.Add(new NavAgent { Speed = kind.Speed, Acceleration = 12f, AngularSpeed = 540f, Radius = r, StoppingDistance = r + 0.35f });
        var animator = root.Add(new Animator { Controller = _enemyController });
        root.Add(new AudioSource { Clip = Sounds.Hit });

        Parts.Effect(root, "HitFx", new Vector3(0, h * 0.6f, 0), new Color(1f, 0.35f, 0.2f), new Color(0.5f, 0f, 0f, 0f),
            16, 0.4f, 3.5f, 0.08f, gravity: new Vector3(0, -8f, 0));
        var deadFx = Parts.Effect(root, "DeadFx", new Vector3(0, 0.1f, 0), new Color(0.55f, 0.5f, 0.45f), new Color(0.3f, 0.28f, 0.25f, 0f),
            36, 1.6f, 1.4f, 0.22f, gravity: new Vector3(0, 0.6f, 0)).Object;

        var health = root.Add(new EnemyHealth
        {
            StartingHealth = kind.Health,
            ScoreValue = kind.Score,
            DeathClip = Sounds.EnemyDeath,
            DeadPartical = deadFx,
        });
        root.Add(new EnemyMovement { MinFiteDistans = r + 1.2f });
        root.Add(new EnemyAttack { AttackDamage = kind.Damage, TimeBetweenAttacks = 0.5f });

        var model = root.AddChild("Model");
        BuildEnemyModel(model, kind);
        root.Add(new EnemyPose { Model = model });
        var puff = Parts.Effect(root, "DeathPuff", new Vector3(0, h * 0.5f, 0), new Color(1f, 0.9f, 0.7f), kind.Skin with { A = 0f },
            26, 0.6f, 3.5f, 0.12f, gravity: new Vector3(0, -3f, 0));
        root.Add(new EnemyFeedback { Model = model, DeathPuff = puff });
        // The fall's end calls the sinking: credits, then removal.
        animator.BindEvent("StartSinking", health.StartSinking);
    }

    private static void BuildEnemyModel(SceneObject model, EnemyKind kind)
    {
        var h = kind.Height;
        var r = kind.Radius;
        var bodyH = h * 0.62f;
        Parts.Mesh(model, "Body", MeshShape.Capsule, new Vector3(0, bodyH / 2 + h * 0.08f, 0), new Vector3(r * 2f, bodyH, r * 1.7f), kind.Skin);
        Parts.Mesh(model, "Belly", MeshShape.Sphere, new Vector3(0, bodyH * 0.5f, r * 0.55f), new Vector3(r * 1.3f, bodyH * 0.55f, r * 0.7f), kind.Belly);
        var headY = h * 0.8f;
        var headS = r * 1.35f;
        Parts.Mesh(model, "Head", MeshShape.Sphere, new Vector3(0, headY, r * 0.15f), new Vector3(headS, headS * 0.9f, headS), kind.Skin);
        var eyeS = headS * 0.22f;
        Parts.Glow(model, "EyeL", MeshShape.Sphere, new Vector3(-headS * 0.22f, headY + headS * 0.08f, r * 0.15f + headS * 0.44f), new Vector3(eyeS, eyeS, eyeS * 0.6f), kind.Eyes);
        Parts.Glow(model, "EyeR", MeshShape.Sphere, new Vector3(headS * 0.22f, headY + headS * 0.08f, r * 0.15f + headS * 0.44f), new Vector3(eyeS, eyeS, eyeS * 0.6f), kind.Eyes);
        var armY = h * 0.55f;
        var armL = h * 0.42f;
        Parts.Mesh(model, "ArmL", MeshShape.Capsule, new Vector3(-r * 1.1f, armY, r * 0.3f), new Vector3(r * 0.45f, armL, r * 0.45f), kind.Skin, euler: new Vector3(-60f, 0, 10f));
        Parts.Mesh(model, "ArmR", MeshShape.Capsule, new Vector3(r * 1.1f, armY, r * 0.3f), new Vector3(r * 0.45f, armL, r * 0.45f), kind.Skin, euler: new Vector3(-60f, 0, -10f));
        Parts.Mesh(model, "LegL", MeshShape.Capsule, new Vector3(-r * 0.45f, h * 0.12f, 0), new Vector3(r * 0.55f, h * 0.28f, r * 0.55f), kind.Belly);
        Parts.Mesh(model, "LegR", MeshShape.Capsule, new Vector3(r * 0.45f, h * 0.12f, 0), new Vector3(r * 0.55f, h * 0.28f, r * 0.55f), kind.Belly);
    }
}
