using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Switches back on, whenever it is enabled, the part of its object's tree that was on when it was created.</summary>
public class ActiveSelf : Component
{
    public List<Transform> childs = [];

    private readonly List<SceneObject> _collected = [];

    protected override void OnCreate()
    {
        childs.Clear();
        Object.CollectActiveHierarchy(_collected);
        foreach (var o in _collected)
        {
            childs.Add(o.Transform);
        }
        _collected.Clear();
    }

    protected override void OnEnable()
    {
        foreach (var t in childs)
        {
            if (t.Object.Exists())
            {
                t.Object.SetActive(true);
            }
        }
        Log.Write(childs.Count.ToString(CultureInfo.InvariantCulture) + "@@@@@@@");
    }
}
