namespace Holdout.Platform;

/// <summary>
/// What a recycled tree is reset to: every object's name, tag, layer, active flag and local pose,
/// and every component's enabled flag, in tree order, as the template built them.
/// </summary>
internal sealed class RecycleSnapshot
{
    internal struct Node
    {
        public string Name;
        public string Tag;
        public int Layer;
        public bool ActiveSelf;
        public Transform.LocalPose Pose;
        public int ComponentCount;
        public int ChildCount;
    }

    public Node[] Nodes = [];
    public bool[] Enabled = [];

    /// <summary>Objects of the tree in depth-first order; kept so a reset walks no lists of its own.</summary>
    public SceneObject[] Objects = [];

    public static RecycleSnapshot Take(SceneObject root)
    {
        var objects = new List<SceneObject>();
        Collect(root, objects);
        var s = new RecycleSnapshot
        {
            Nodes = new Node[objects.Count],
            Objects = [.. objects],
        };
        var enabled = new List<bool>();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            s.Nodes[i] = new Node
            {
                Name = o.Name,
                Tag = o.Tag,
                Layer = o.Layer,
                ActiveSelf = o.ActiveSelf,
                Pose = o.Transform.CaptureLocal(),
                ComponentCount = o.ComponentList.Count,
                ChildCount = o.ChildList.Count,
            };
            foreach (var c in o.ComponentList)
            {
                enabled.Add(c.Enabled);
            }
        }
        s.Enabled = [.. enabled];
        return s;
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.ChildList)
        {
            Collect(child, into);
        }
    }

    /// <summary>True when the tree still has the shape it was built with and every component can be reset.</summary>
    public bool Matches(SceneObject root)
    {
        if (!ReferenceEquals(Objects[0], root))
        {
            return false;
        }
        for (var i = 0; i < Objects.Length; i++)
        {
            var o = Objects[i];
            ref readonly var n = ref Nodes[i];
            if (o.ComponentList.Count != n.ComponentCount || o.ChildList.Count != n.ChildCount)
            {
                return false;
            }
            foreach (var c in o.ComponentList)
            {
                if (!c.Recycles)
                {
                    return false;
                }
            }
        }
        // Depth-first order must still be the order taken.
        var index = 0;
        return SameOrder(root, ref index);
    }

    private bool SameOrder(SceneObject o, ref int index)
    {
        if (index >= Objects.Length || !ReferenceEquals(Objects[index], o))
        {
            return false;
        }
        index++;
        foreach (var child in o.ChildList)
        {
            if (!SameOrder(child, ref index))
            {
                return false;
            }
        }
        return true;
    }
}
