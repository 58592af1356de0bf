using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Builds the two projectile pools at creation, before any weapon fires. A slot is idle exactly
/// when its object is inactive; the objects belong to the scene and vanish with it.
/// </summary>
public class BoolPool : Component
{
    public static SceneObject[] _blasterpool = [];
    public static SceneObject[] _gunPool = [];

    public Template? _prefBlasterBool;
    public int _blastCaunt;
    public Template? _prefGunBool;
    public int _gunCaunt;
    public SceneObject? _dirBool;

    protected override void OnCreate()
    {
        _blasterpool = new SceneObject[Math.Max(0, _blastCaunt)];
        _gunPool = new SceneObject[Math.Max(0, _gunCaunt)];
        Fill(_blasterpool, _prefBlasterBool);
        Fill(_gunPool, _prefGunBool);
    }

    private void Fill(SceneObject[] pool, Template? template)
    {
        if (template is null)
        {
            return;
        }
        for (var i = 0; i < pool.Length; i++)
        {
            var copy = Copy(template, Object);
            pool[i] = copy;
            copy.SetActive(false);
        }
    }
}
