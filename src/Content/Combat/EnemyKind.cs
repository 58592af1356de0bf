using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The numbers and colours that make one kind of enemy.</summary>
public sealed record EnemyKind(
    string Name,
    float Height,
    float Radius,
    float Speed,
    int Health,
    int Damage,
    int Score,
    float Reach,
    Color Skin,
    Color Belly,
    Color Eyes)
{
    /// <summary>Templates 0–1 are small, fast and weak; 2–3 big, slow and tough.</summary>
    public static readonly EnemyKind[] All =
    [
        new("Runner", 1.3f, 0.35f, 4.6f, 30, 5, 10, 0.7f, new Color(0.32f, 0.62f, 0.28f), new Color(0.7f, 0.85f, 0.45f), new Color(1f, 0.15f, 0.1f)),
        new("Stalker", 1.4f, 0.38f, 4.2f, 40, 8, 12, 0.7f, new Color(0.5f, 0.3f, 0.62f), new Color(0.8f, 0.6f, 0.9f), new Color(1f, 0.85f, 0.1f)),
        new("Brute", 2.2f, 0.62f, 2.3f, 150, 15, 25, 0.9f, new Color(0.55f, 0.36f, 0.22f), new Color(0.8f, 0.6f, 0.42f), new Color(1f, 0.3f, 0.05f)),
        new("Golem", 2.4f, 0.7f, 2.0f, 200, 20, 30, 1.0f, new Color(0.35f, 0.4f, 0.48f), new Color(0.55f, 0.6f, 0.66f), new Color(0.2f, 0.9f, 1f)),
    ];
}
