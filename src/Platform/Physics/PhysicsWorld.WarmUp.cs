using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Bodies in the crowd a fresh world steps before its scene is built.</summary>
    internal const int WarmUpBodies = 128;

    private readonly Stack<RigidBody> _spareBodies = new(WarmUpBodies);

    /// <summary>Jitter bodies from the warm-up crowd not yet given to a prepared copy.</summary>
    internal int SpareBodyCount => _spareBodies.Count;

    /// <summary>
    /// Jitter's step keeps its working lists and maps (the solver's sorted contacts, its body to
    /// island map, the contact table, the broad-phase tree) at the largest size they have needed,
    /// keeps islands and contacts in pools, and a body keeps its own contact set and connection
    /// list at the size its busiest moment needed. A packed crowd stepped in the empty world
    /// before the scene is built grows all of them once, at the load, so the first fights do not.
    /// Its bodies then wait parked (no shapes, static, asleep) for the copies prepared with the
    /// scene, whose first lives thus start on bodies that have known a crowd.
    /// </summary>
    private void WarmUp(World world)
    {
        _spareBodies.Clear();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        var crowd = new RigidBody[WarmUpBodies];
        for (var i = 0; i < crowd.Length; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new CapsuleShape(0.4f, 1f));
            // Closer than their width, so each touches its neighbours and the ground.
            b.Position = new JVector((i % 12) * 0.7f, 0.85f, (i / 12) * 0.7f);
            b.AllowedMotion = MotionAxes.Linear;
            crowd[i] = b;
        }
        for (var step = 0; step < 3; step++)
        {
            world.Step(0.02f, false);
        }
        world.Remove(ground);
        foreach (var b in crowd)
        {
            b.RemoveShape(b.Shapes[0], MassInertiaUpdateMode.Preserve);
            b.MotionType = MotionType.Static;
            b.AllowedMotion = MotionAxes.All;
            _spareBodies.Push(b);
        }
    }
}
