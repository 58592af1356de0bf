using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A forward mover, the same as <see cref="BolletForvard"/>.</summary>
public class probDestroy : Component
{
    public float Speed;

    protected override void OnFrame() => Transform.Translate(new Vector3(0f, 0f, Speed * Time.Delta));
}
