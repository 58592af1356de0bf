using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Moves its object along its own forward axis at a constant speed.</summary>
public class BolletForvard : Component
{
    public float Speed;

    protected override void OnFrame() => Transform.Translate(new Vector3(0f, 0f, Speed * Time.Delta));
}
