namespace Holdout.Content;

/// <summary>
/// How hard a level's enemies press: their speed, health and blow scaled from their kind's
/// numbers, and the time between their blows. The wave levels climb; the others use the kinds
/// as they stand. Tuned with the skilled bots (see the README's difficulty table).
/// </summary>
public sealed record EnemyThreat(float Speed, float Health, float Damage, float AttackInterval)
{
    public static readonly EnemyThreat Standard = new(1f, 1f, 1f, 0.5f);

    /// <summary>The threat of wave level 1–6 (build index); anything else is standard.</summary>
    public static EnemyThreat ForWaveLevel(int level) => level switch
    {
        2 => new(1.05f, 1.05f, 1f, 0.5f),
        3 => new(1.1f, 1.1f, 1.1f, 0.5f),
        4 => new(1.2f, 1.2f, 1.3f, 0.5f),
        5 => new(1.35f, 1.45f, 1.7f, 0.45f),
        6 => new(1.6f, 1.65f, 1.9f, 0.4f),
        _ => Standard,
    };

    public int HealthOf(EnemyKind kind) => Math.Max(1, (int)MathF.Round(kind.Health * Health));

    public int DamageOf(EnemyKind kind) => Math.Max(1, (int)MathF.Round(kind.Damage * Damage));

    public float SpeedOf(EnemyKind kind) => kind.Speed * Speed;
}
