using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Keeps one menu holder alive across scene loads; later copies remove themselves.</summary>
public class DontDestroyMenu : Component
{
    public static DontDestroyMenu? _instansMenu;

    protected override void OnCreate()
    {
        if (_instansMenu.Exists())
        {
            Object.Destroy();
        }
        else
        {
            _instansMenu = this;
        }
        Object.KeepAlive();
    }
}
