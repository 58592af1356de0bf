using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// The one camera the frame is seen and heard from: the first enabled camera marked main on an
/// active object (else the first enabled camera). The audio listener sits on it. A camera that follows the view
/// setting takes <see cref="FieldOfView"/>, so a settings change reaches every level's eye.
/// </summary>
public sealed class MainCamera
{
    private readonly Engine _engine;
    private Camera? _current;
    private int _resolvedVersion = int.MinValue;
    private float _fieldOfView = 60f;

    internal MainCamera(Engine engine) => _engine = engine;

    /// <summary>The camera drawn and listened from, or nothing when the scene has none.</summary>
    public Camera? Current
    {
        get
        {
            // Looked up again when objects came or went, when the one found is off, or while a
            // stand-in that is not marked main is in use (the main one may be back).
            if (_resolvedVersion != _engine.StructureVersion || _current is not { IsActiveAndEnabled: true, IsMain: true })
            {
                Resolve();
            }
            return _current;
        }
    }

    /// <summary>Vertical field of view in degrees for the cameras that follow the view setting.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
            if (_current is { FollowsViewSetting: true } c)
            {
                c.FieldOfView = _fieldOfView;
            }
        }
    }

    public const float MinFieldOfView = 30f;
    public const float MaxFieldOfView = 120f;

    /// <summary>Where the listener is; the origin looking along +z when there is no camera.</summary>
    public Vector3 ListenerPosition => Current?.Transform.Position ?? Vector3.Zero;

    public Quaternion ListenerRotation => Current?.Transform.Rotation ?? Quaternion.Identity;

    private void Resolve()
    {
        _resolvedVersion = _engine.StructureVersion;
        Camera? first = null;
        _current = null;
        var objects = _engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.Get<Camera>() is not { Enabled: true } camera)
            {
                continue;
            }
            if (camera.IsMain)
            {
                _current = camera;
                break;
            }
            first ??= camera;
        }
        _current ??= first;
        if (_current is { FollowsViewSetting: true } c)
        {
            c.FieldOfView = _fieldOfView;
        }
    }
}
