using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Keeps one inventory holder alive across scene loads; later copies remove themselves.</summary>
public class DontDestrInventar : Component
{
    public static DontDestrInventar? _donDesrtInvent;

    protected override void OnCreate()
    {
        if (_donDesrtInvent.Exists())
        {
            Object.Destroy();
        }
        else
        {
            _donDesrtInvent = this;
        }
        Object.KeepAlive();
    }
}
