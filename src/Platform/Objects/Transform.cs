using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// derived through the parent chain on demand; local Euler angles keep the values they were
/// given (a yaw of 400 stays 400) until the rotation is set another way.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;
    private bool _eulerKnown = true;
    private bool _refusalLogged;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The local values as set, Euler angles included, for resetting a recycled object.</summary>
    internal readonly record struct LocalPose(Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector3 Euler, bool EulerKnown);

    internal LocalPose CaptureLocal() => new(_localPosition, _localRotation, _localScale, _localEuler, _eulerKnown);

    internal void RestoreLocal(in LocalPose pose)
    {
        _localPosition = pose.Position;
        _localRotation = pose.Rotation;
        _localScale = pose.Scale;
        _localEuler = pose.Euler;
        _eulerKnown = pose.EulerKnown;
        Version++;
    }

    public SceneObject Object { get; }

    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Raised count of changes; physics and renderer use it to notice teleports.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Refused(IsFinite(value), "position"))
            {
                return;
            }
            _localPosition = value;
            Version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (Refused(IsFinite(rotation), "rotation"))
            {
                return;
            }
            _localRotation = rotation;
            _eulerKnown = false;
            Version++;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    /// <summary>Local Euler angles in degrees (pitch x, yaw y, roll z), never wrapped.</summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            if (!_eulerKnown)
            {
                _localEuler = Rotations.ToEuler(_localRotation);
                _eulerKnown = true;
            }
            return _localEuler;
        }
        set
        {
            var rotation = Rotations.Euler(value);
            if (Refused(IsFinite(value) && IsFinite(rotation), "rotation"))
            {
                return;
            }
            _localEuler = value;
            _localRotation = rotation;
            _eulerKnown = true;
            Version++;
        }
    }

    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localPosition : parent.TransformPoint(_localPosition);
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localRotation : Quaternion.Normalize(parent.Rotation * _localRotation);
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? LocalEulerAngles : Rotations.ToEuler(Rotation);
        set
        {
            if (Parent is null)
            {
                LocalEulerAngles = value;
            }
            else
            {
                Rotation = Rotations.Euler(value);
            }
        }
    }

    /// <summary>Product of the scales up the chain (ignores rotation shear, as our scenes never shear).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localScale : parent.LossyScale * _localScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The world matrix (scale, then rotation, then translation) for row vectors.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            var parent = Parent;
            return parent is null ? local : local * parent.WorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var relative = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X != 0 ? relative.X / scale.X : 0,
            scale.Y != 0 ? relative.Y / scale.Y : 0,
            scale.Z != 0 ? relative.Z / scale.Z : 0);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) =>
        Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset given along the object's own axes.</summary>
    public void Translate(Vector3 ownOffset) => Position += TransformDirection(ownOffset);

    /// <summary>Moves by an offset in world axes.</summary>
    public void TranslateWorld(Vector3 offset) => Position += offset;

    /// <summary>Turns about the object's own up axis by degrees (positive turns right).</summary>
    public void TurnAboutUp(float degrees)
    {
        if (_eulerKnown && Parent is null && _localEuler.X == 0 && _localEuler.Z == 0)
        {
            LocalEulerAngles = _localEuler with { Y = _localEuler.Y + degrees };
            return;
        }
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Rotations.DegToRad);
    }

    /// <summary>Turns about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation = _localRotation * Rotations.Euler(degrees);

    /// <summary>Turns the object so its forward axis points at a world point, keeping world up.</summary>
    public void LookAt(Vector3 target) => Rotation = Rotations.LookAlong(target - Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// A NaN or infinite pose would poison the physics body and everything it touches: it is
    /// refused, the pose stays as it was, and the first refusal of an object is logged.
    /// </summary>
    private bool Refused(bool finite, string what)
    {
        if (finite)
        {
            return false;
        }
        if (!_refusalLogged)
        {
            _refusalLogged = true;
            Object.Engine.Log.Warning($"{Object.Name}: a {what} that is not a finite number was refused");
        }
        return true;
    }
}
