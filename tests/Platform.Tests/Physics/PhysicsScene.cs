using System.Numerics;

namespace Holdout.Platform.Tests.Physics;

/// <summary>Small scenes for physics and navigation tests, stepped at one physics step per frame.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static HeadlessHost Run(Action<Scene> build)
    {
        var catalog = new SceneCatalog().Add(1, "PhysicsTest", build);
        var host = new HeadlessHost(catalog, Step);
        host.Start("PhysicsTest");
        return host;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, int layer = Layers.Default,
        bool trigger = false)
    {
        var o = scene.Create(name, position);
        o.Layer = layer;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>A 1 m thick floor whose top is at y = 0, on the "Floor" layer and tagged "ground".</summary>
    public static SceneObject Floor(Scene scene, float size = 40f)
    {
        var floor = Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), Layers.Floor);
        floor.Tag = "ground";
        return floor;
    }

    /// <summary>An upright walker: feet at the object's origin, capsule centred 0.9 m up, rotation frozen.</summary>
    public static SceneObject Walker(Scene scene, string name, Vector3 feet, float radius = 0.4f, bool body = true)
    {
        var o = scene.Create(name, feet);
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        if (body)
        {
            var rb = o.Add<Rigidbody>();
            rb.FreezeRotation = true;
            rb.Mass = 70f;
        }
        return o;
    }

    /// <summary>How far a point lies outside a box given by centre and full size, in the XZ plane.</summary>
    public static float DistanceOutsideXz(Vector3 p, Vector3 centre, Vector3 size)
    {
        var dx = MathF.Max(0, MathF.Abs(p.X - centre.X) - (size.X / 2));
        var dz = MathF.Max(0, MathF.Abs(p.Z - centre.Z) - (size.Z / 2));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}

/// <summary>Counts what physics tells its object.</summary>
internal sealed class ContactRecorder : Component
{
    public int Enters;
    public int Leaves;
    public readonly List<string> Events = [];
    public readonly List<Collision> Collisions = [];
    public readonly List<Collider> Others = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Others.Add(other);
        Events.Add("enter " + other.Object.Name);
    }

    protected internal override void OnTriggerLeave(Collider other)
    {
        Leaves++;
        Events.Add("leave " + other.Object.Name);
    }

    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}

/// <summary>Walks its body at a fixed world velocity with physics-step moves, the way the player walks.</summary>
internal sealed class Mover : Component
{
    public Vector3 WorldVelocity;
    private Rigidbody? _body;

    protected internal override void OnCreate() => _body = Get<Rigidbody>();

    protected internal override void OnPhysicsStep()
    {
        if (_body is null)
        {
            Transform.Position += WorldVelocity * Time.Delta;
            return;
        }
        _body.MovePosition(Transform.Position + (WorldVelocity * Time.Delta));
    }
}
