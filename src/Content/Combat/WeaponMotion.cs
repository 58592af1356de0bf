using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Moves a weapon's "Sway" holder (inside the model the recoil moves): a bob while the player
/// walks, a raise from below when the weapon is switched to, and for the blaster a lowered,
/// tilted hold while its magazine refills. The muzzles stay put, so shots go where the view points.
/// </summary>
public sealed class WeaponMotion : Component
{
    public SceneObject? Sway;

    /// <summary>Whether this weapon shows the magazine refill (the blaster).</summary>
    public bool ShowsRefill;

    /// <summary>Seconds the raise takes after a switch.</summary>
    public float RaiseSeconds = 0.28f;

    /// <summary>Metres of vertical bob at a full walk.</summary>
    public float BobHeight = 0.012f;

    private Vector3 _lastEye;
    private bool _haveEye;
    private float _phase;
    private float _walk;
    private float _raise = 1f;
    private float _refill;

    protected override void OnEnable()
    {
        // Switched to: come up from below the view.
        _raise = 0f;
        _haveEye = false;
    }

    protected override void OnFrame()
    {
        if (Sway is null)
        {
            return;
        }
        var dt = Time.Delta;
        var eye = Object.Parent?.Transform.Position ?? Transform.Position;
        if (_haveEye && dt > 0)
        {
            var moved = new Vector2(eye.X - _lastEye.X, eye.Z - _lastEye.Z).Length();
            var speed = moved / dt;
            _phase = (_phase + moved * 2.4f) % (MathF.PI * 4f);
            var target = Math.Clamp(speed / 4f, 0f, 1f);
            _walk += (target - _walk) * Math.Clamp(dt * 10f, 0f, 1f);
        }
        _lastEye = eye;
        _haveEye = true;
        _raise = Math.Min(1f, _raise + (RaiseSeconds > 0 ? dt / RaiseSeconds : 1f));
        var refilling = ShowsRefill && ReloadBlaster.ColPatron < 1;
        _refill += ((refilling ? 1f : 0f) - _refill) * Math.Clamp(dt * 6f, 0f, 1f);

        var down = 1f - Ease(_raise);
        // A figure of eight: side to side once per two steps, up and down once per step.
        var bobX = MathF.Sin(_phase * 0.5f) * BobHeight * 0.8f * _walk;
        var bobY = -MathF.Abs(MathF.Sin(_phase * 0.5f)) * BobHeight * _walk;
        var position = new Vector3(bobX, bobY - 0.14f * down - 0.03f * _refill, -0.02f * _refill);
        // Positive pitch tips the muzzle down; the refill also rolls the weapon inwards to show its cell.
        var pitch = 35f * down + 14f * _refill;
        var roll = 28f * _refill + bobX * 60f;
        Sway.Transform.LocalPosition = position;
        Sway.Transform.LocalEulerAngles = new Vector3(pitch, 0, roll);
    }

    private static float Ease(float x) => x * x * (3 - 2 * x);
}
