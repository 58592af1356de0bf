using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A small jolt of the view when the player is hurt: up, and a little away from the attacker's
/// side, settling in a fraction of a second. It rides on top of the look, which sets the camera
/// afresh every frame, so the aim never drifts; nothing while the look is switched off.
/// </summary>
[RunOrder(100)]
public sealed class ViewKick : BlowListener
{
    public CameraFPS? Look;
    public float PitchPerDamage = 0.12f;
    public float MaxPitch = 3f;
    public float Settle = 10f;

    private float _pitch;
    private float _yaw;

    public float Pitch => _pitch;

    protected override void OnDisable()
    {
        base.OnDisable();
        _pitch = _yaw = 0f;
    }

    protected override void OnBlow(DamageEvent blow)
    {
        if (blow.Kind != DamageKind.PlayerHurt)
        {
            return;
        }
        _pitch = MathF.Min(MaxPitch, _pitch + 0.8f + blow.Amount * PitchPerDamage);
        var side = DamageCue.BearingFromView(Transform.Position, Transform.Forward, blow.From);
        _yaw = Math.Clamp(-side / 90f, -1f, 1f) * 0.8f;
    }

    protected override void OnLateFrame()
    {
        if (Look is not { IsActiveAndEnabled: true })
        {
            _pitch = _yaw = 0f;
            return;
        }
        var k = MathF.Exp(-Settle * Time.Delta);
        _pitch *= k;
        _yaw *= k;
        if (_pitch < 0.01f && MathF.Abs(_yaw) < 0.01f)
        {
            return;
        }
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(angles.X - _pitch, angles.Y + _yaw, angles.Z);
    }
}
