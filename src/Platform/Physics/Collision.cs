namespace Holdout.Platform;

/// <summary>What a collision-enter notification carries.</summary>
public readonly record struct Collision(SceneObject Other, Collider OtherCollider);
