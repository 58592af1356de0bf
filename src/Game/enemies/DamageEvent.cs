using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// One blow: who dealt it, who took it, where the attacker was (the enemy, or the shot's muzzle),
/// where it landed and how much. Health is the target's health after the blow.
/// </summary>
public readonly record struct DamageEvent(
    DamageKind Kind,
    SceneObject? Attacker,
    SceneObject Target,
    Vector3 From,
    Vector3 At,
    int Amount,
    int Health);
