using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Turns its object about its up axis and bobs it, so pickups catch the eye.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.12f;
    public float BobSpeed = 2f;

    private float _phase;
    private float _baseY;

    protected override void OnStart() => _baseY = Transform.LocalPosition.Y;

    protected override void OnRecycle() => _phase = 0f;

    protected override void OnFrame()
    {
        Transform.TurnAboutUp(DegreesPerSecond * Time.Delta);
        _phase += BobSpeed * Time.Delta;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _baseY + MathF.Sin(_phase) * BobHeight };
    }
}
