using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Moves a weapon's model from its animator's "Recoil" state: a quick kick back and up, then an
/// eased settle. The muzzles stay put, so shots go where the view points.
/// </summary>
public sealed class WeaponKick : Component
{
    public SceneObject? Model;

    /// <summary>Metres the model moves back at the peak of the kick.</summary>
    public float Back = 0.035f;

    /// <summary>Metres it rises at the peak.</summary>
    public float Up = 0.01f;

    /// <summary>Degrees the muzzle tips up at the peak.</summary>
    public float Pitch = 6f;

    /// <summary>Share of the recoil spent kicking; the rest settles.</summary>
    public float Attack = 0.2f;

    private Animator? _animator;
    private bool _posed;

    protected override void OnCreate() => _animator = Get<Animator>();

    protected override void OnDisable() => Rest();

    protected override void OnLateFrame()
    {
        if (Model is null)
        {
            return;
        }
        if (_animator?.CurrentState is not { Name: WeaponAnimation.Recoil })
        {
            Rest();
            return;
        }
        var a = Amount(_animator.NormalizedTime, Attack);
        Model.Transform.LocalPosition = new Vector3(0, Up * a, -Back * a);
        // A negative pitch tips the muzzle up.
        Model.Transform.LocalEulerAngles = new Vector3(-Pitch * a, 0, 0);
        _posed = true;
    }

    /// <summary>The kick's strength at a point of the recoil: up fast, down smooth.</summary>
    public static float Amount(float normalizedTime, float attack)
    {
        var k = Math.Clamp(normalizedTime, 0f, 1f);
        if (k < attack)
        {
            var rise = k / attack;
            return 1f - (1f - rise) * (1f - rise);
        }
        var fall = (k - attack) / (1f - attack);
        return 1f - fall * fall * (3f - 2f * fall);
    }

    private void Rest()
    {
        if (!_posed || Model is null)
        {
            return;
        }
        Model.Transform.LocalPosition = Vector3.Zero;
        Model.Transform.LocalEulerAngles = Vector3.Zero;
        _posed = false;
    }
}
