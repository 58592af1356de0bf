using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// What the two pooled projectiles share: the per-frame ray, the impact effect on plain surfaces
/// and the timed deactivations. A projectile drops its pending deactivations when it goes idle,
/// so a relaunched one always gets its full lifetime.
/// </summary>
/// <remarks>
/// The ray covers the whole path since the last test as well as the look-ahead, so a slow frame
/// cannot carry a shot through an enemy. A projectile that has met a wall damages nothing more:
/// it still leaves its impact and goes idle 0.1 s later.
/// </remarks>
public abstract class PooledHit : Component
{
    public int damagePerShot;
    public SceneObject? booletDell;
    public int shootableMask;
    public RaycastHit shootHit;
    public float lineR;
    public Template? _demParticl;

    /// <summary>Who fired this flight and from where; set at launch, carried by the damage feed.</summary>
    public SceneObject? Shooter;

    public Vector3 LaunchedFrom;

    /// <summary>Where the last test left off; a fresh flight starts at its launch point.</summary>
    private Vector3 _testedTo;
    private bool _inFlight;
    private bool _metWall;

    private Action? _activOff;

    private Action ActivOffCall => _activOff ??= ActivOff;

    protected override void OnCreate() => booletDell ??= Object;

    protected override void OnDisable()
    {
        CancelScheduled(ActivOffCall);
        _inFlight = false;
        _metWall = false;
    }

    /// <summary>A launch from a weapon: the first test starts at the muzzle.</summary>
    public void Launched(Vector3 from, SceneObject? shooter)
    {
        Shooter = shooter;
        LaunchedFrom = from;
        _testedTo = from;
        _inFlight = true;
        _metWall = false;
    }

    /// <summary>The damage-taker hit, if the weapon can affect anything on that object.</summary>
    protected abstract bool TryHit(SceneObject hitObject, Vector3 point);

    protected override void OnFrame()
    {
        var position = Transform.Position;
        var direction = Transform.Forward;
        if (!_inFlight)
        {
            _inFlight = true;
            _testedTo = position;
        }
        var travelled = MathF.Max(0f, Vector3.Dot(position - _testedTo, direction));
        var origin = position - direction * travelled;
        _testedTo = position;
        OnRay(origin, direction);
        // A spent shot flies on inside the wall until it goes idle; testing it again would leave
        // marks deep in the wall.
        if (!_metWall && Engine.Physics.Raycast(origin, direction, out shootHit, travelled + lineR, shootableMask))
        {
            if (shootHit.Distance <= 0f)
            {
                shootHit = EntryFace(origin, direction, shootHit);
            }
            if (!_metWall && TryHit(shootHit.Object, shootHit.Point))
            {
                ActivOff();
            }
            else if (!IsTarget(shootHit.Object))
            {
                if (_demParticl is not null)
                {
                    Copy(_demParticl, shootHit.Point, Rotations.FromTo(Vector3.UnitY, shootHit.Normal));
                }
                _metWall = true;
                Schedule(ActivOffCall, 0.1f);
            }
        }
        // Renewed every frame; the first one due ends the flight. Not while idle: idle drops them.
        if (Object.ActiveInHierarchy)
        {
            Schedule(ActivOffCall, 4f);
        }
    }

    /// <summary>
    /// A step that starts inside a collider (a muzzle pushed into a wall) hits it where it began;
    /// looking back along the flight from behind finds the face the shot went in through.
    /// </summary>
    private RaycastHit EntryFace(Vector3 origin, Vector3 direction, RaycastHit inside)
    {
        var back = MathF.Max(lineR, 1f);
        if (Engine.Physics.Raycast(origin - direction * back, direction, out var entry, back, shootableMask)
            && entry.Distance > 0f && entry.Collider == inside.Collider)
        {
            return entry;
        }
        return inside;
    }

    /// <summary>Whether this weapon could damage something on the object (a spent shot passes such things by).</summary>
    protected abstract bool IsTarget(SceneObject hitObject);

    protected virtual void OnRay(Vector3 origin, Vector3 direction) { }

    private void ActivOff() => booletDell?.SetActive(false);
}
