namespace Holdout.Platform;

public sealed partial class Engine
{
    private readonly HashSet<Type> _checkedTypes = [];
    private readonly List<Component> _typeSamples = [];

    /// <summary>
    /// The runtime answers type checks (a component looked up by type, one stored into a list of a
    /// base type) from one process-wide table that starts small and is replaced by one twice its
    /// size, empty, when a run of its slots is full: 49 KB at 2,048 entries, 98 KB at 4,096, where it
    /// stops growing and reuses slots. Left alone it fills up in play, in the frame of the first
    /// spawn. Checking every pair of the scene's component types here, at the load, fills it past
    /// that point, so its growth falls in the load and play finds it at its full size.
    /// </summary>
    private void WarmTypeChecks()
    {
        _checkedTypes.Clear();
        _typeSamples.Clear();
        foreach (var o in _objects)
        {
            SampleTypes(o);
        }
        foreach (var free in _recycled.Values)
        {
            foreach (var root in free)
            {
                SampleTree(root);
            }
        }
        foreach (var type in _checkedTypes)
        {
            foreach (var sample in _typeSamples)
            {
                _ = type.IsInstanceOfType(sample);
            }
        }
    }

    private void SampleTree(SceneObject o)
    {
        SampleTypes(o);
        foreach (var child in o.ChildList)
        {
            SampleTree(child);
        }
    }

    private void SampleTypes(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (_checkedTypes.Add(c.GetType()))
            {
                _typeSamples.Add(c);
            }
        }
    }
}
