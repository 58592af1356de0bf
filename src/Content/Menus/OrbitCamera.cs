using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Circles a point and looks at it, in real time so the backdrop turns also at time scale 0.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Center;
    public float Radius = 14f;
    public float Height = 5f;
    public float DegreesPerSecond = 4f;
    public float StartDegrees = 30f;

    private float _angle;

    protected override void OnCreate()
    {
        _angle = StartDegrees;
        Place();
    }

    protected override void OnFrame()
    {
        _angle = (_angle + DegreesPerSecond * Time.UnscaledDelta) % 360f;
        Place();
    }

    private void Place()
    {
        var a = _angle * Rotations.DegToRad;
        var position = Center + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.SetPositionAndRotation(position, Rotations.LookAlong(Center - position));
    }
}
