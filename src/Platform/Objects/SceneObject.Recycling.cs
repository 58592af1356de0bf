namespace Holdout.Platform;

public sealed partial class SceneObject
{
    /// <summary>Raised each time a recycled object is brought back as a new copy (see <see cref="ObjectRef"/>).</summary>
    public int Generation { get; private set; }

    /// <summary>The recycling template this tree was copied from (roots only), else null.</summary>
    internal Template? RecycleTemplate { get; set; }

    /// <summary>The tree as its template built it, taken once before its first birth.</summary>
    internal RecycleSnapshot? Snapshot { get; set; }

    /// <summary>Puts one object back to its built state as a new, unborn incarnation.</summary>
    internal void Reincarnate(in RecycleSnapshot.Node node)
    {
        Generation++;
        IsDestroyed = false;
        IsBorn = false;
        DestroyDue = double.PositiveInfinity;
        Name = node.Name;
        Tag = node.Tag;
        Layer = node.Layer;
        _activeSelf = node.ActiveSelf;
        _activeInHierarchy = node.ActiveSelf && (Parent is null || Parent._activeInHierarchy);
        Transform.RestoreLocal(in node.Pose);
    }
}
