using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Switches the flashlight on in the night levels (build indices 2, 4 and 6), off elsewhere.</summary>
public class Fonarik : Component
{
    public SceneObject? _fonarik;
    public Scene? _scen;

    protected override void OnStart()
    {
        _fonarik = Engine.FindByName("Fonarik");
        _scen = Scenes.Active;
        var index = _scen?.BuildIndex ?? -1;
        _fonarik?.SetActive(index is 2 or 4 or 6);
    }
}
