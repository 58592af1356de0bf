using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The enemy's death pose: once it is dead its model tips over for <see cref="FallSeconds"/>, and
/// when the fall has played it calls <see cref="EnemyHealth.StartSinking"/> once, the way the
/// death clip's event does.
/// </summary>
public sealed class DeathFall : Component
{
    public float FallSeconds = 0.9f;
    public SceneObject? Model;

    private EnemyHealth? _health;
    private float _elapsed;
    private bool _sunk;

    protected override void OnCreate() => _health = Get<EnemyHealth>();

    protected override void OnFrame()
    {
        if (_sunk || _health is not { isDead: true })
        {
            return;
        }
        _elapsed += Time.Delta;
        var k = Math.Clamp(_elapsed / FallSeconds, 0f, 1f);
        if (Model is not null)
        {
            Model.Transform.LocalEulerAngles = new Vector3(-85f * k * k, 0f, 0f);
        }
        if (_elapsed >= FallSeconds)
        {
            _sunk = true;
            _health.StartSinking();
        }
    }
}
