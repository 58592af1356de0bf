using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The reusable combat templates: the player rig with its camera and both weapons, four enemies,
/// the star and the health cross, the two projectiles and the impact effect, plus the HUD and
/// the game controller the combat components look for. A scene builds one kit and places copies.
/// </summary>
public sealed partial class CombatKit
{
    /// <summary>What projectiles can hit: walls and props, enemies and pickups, the floor.</summary>
    public static readonly int ShootableMask = Layers.Mask(Layers.Default) | Layers.Mask(Layers.Shootable) | Layers.Mask(Layers.Floor);

    /// <summary>Enough gun projectiles for a steady hold at 60 fps over their 4 s life; the blaster's magazine bounds its own.</summary>
    public const int GunPoolSize = 40;
    public const int BlasterPoolSize = 24;

    public CombatKit(EnemyThreat? threat = null)
    {
        Threat = threat ?? EnemyThreat.Standard;
        Sounds = new CombatSounds();
        _enemyController = EnemyAnimation.Build();
        _gunController = WeaponAnimation.Build("AutoGan", "autoGanTrig", 0.09f);
        _blasterController = WeaponAnimation.Build("Blaster", "BlastShoot", 0.22f);
        Impact = new Template("Impact", BuildImpact) { Recycles = true };
        GunBullet = new Template("GunBullet", BuildGunBullet);
        BlasterBolt = new Template("BlasterBolt", BuildBlasterBolt);
        StarBurst = new Template("StarBurst", root => BuildPickupBurst(root, new Color(1f, 0.85f, 0.2f), Sounds.Pickup)) { Recycles = true };
        CrossBurst = new Template("CrossBurst", root => BuildPickupBurst(root, new Color(0.3f, 1f, 0.45f), Sounds.Heal)) { Recycles = true };
        Star = new Template("Star", BuildStar) { Recycles = true };
        HealthCross = new Template("HealthCross", BuildHealthCross) { Recycles = true };
        PlayerRig = new Template("Player", BuildPlayer);
        var enemies = new Template[EnemyKind.All.Length];
        for (var i = 0; i < enemies.Length; i++)
        {
            var kind = EnemyKind.All[i];
            enemies[i] = new Template(kind.Name, root => BuildEnemy(root, kind)) { Recycles = true };
        }
        Enemies = enemies;
    }

    private readonly AnimatorController _enemyController;
    private readonly AnimatorController _gunController;
    private readonly AnimatorController _blasterController;

    public CombatSounds Sounds { get; }

    /// <summary>How hard this kit's enemies press (speed, health, blow, time between blows).</summary>
    public EnemyThreat Threat { get; }
    public Template Impact { get; }
    public Template GunBullet { get; }
    public Template BlasterBolt { get; }
    public Template StarBurst { get; }
    public Template CrossBurst { get; }
    public Template Star { get; }
    public Template HealthCross { get; }
    public Template PlayerRig { get; }

    /// <summary>
    /// Copies built with the scene for play to take, so a level's first enemies, pickups and
    /// impacts cost no allocation in play (more are built when a fight needs them).
    /// </summary>
    public void PrepareCopies(Engine engine)
    {
        foreach (var enemy in Enemies)
        {
            engine.Prepare(enemy, 6);
        }
        engine.Prepare(Star, 6);
        engine.Prepare(HealthCross, 4);
        engine.Prepare(Impact, 256);
        engine.Prepare(StarBurst, 2);
        engine.Prepare(CrossBurst, 2);
    }

    /// <summary>Enemy templates: 0–1 small and fast, 2–3 big and tough.</summary>
    public IReadOnlyList<Template> Enemies { get; }
}
