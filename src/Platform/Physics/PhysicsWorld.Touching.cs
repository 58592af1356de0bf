namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The colliders inside a trigger of <paramref name="o"/> (or touching a trigger it owns) as
    /// of the last physics step: what its trigger enters would report if it came in now. A
    /// component switched back on uses it to learn who is inside, since no enter is reported
    /// for a pair that never ended.
    /// </summary>
    public void CollidersTouching(SceneObject o, List<Collider> into)
    {
        var pairs = _previous;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs.Pairs[i];
            if (Hears(pair.A, o) && !pair.B.IsDestroyed)
            {
                into.Add(pair.B);
            }
            else if (Hears(pair.B, o) && !pair.A.IsDestroyed)
            {
                into.Add(pair.A);
            }
        }
    }

    private static bool Hears(Collider c, SceneObject o) => !c.IsDestroyed && (c.Object == o || c.Body?.Owner?.Object == o);
}
