using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A built-in player for headless runs. It reads the scene to decide (where the enemies and
/// pickups are, what it can see) but acts only through the input device: the inputs bound to
/// the walk, run, weapon and fire actions, and mouse motion to turn. It shoots the nearest enemy it can
/// see with the gun, takes the blaster to visible stars and (when hurt) crosses, backs off from
/// enemies that come close and sidesteps when a wall is behind it.
/// </summary>
public sealed class PlayerBot
{
    private const float CloseRange = 5f;
    private const float PickupRange = 20f;

    private readonly Random _random;
    private readonly List<SceneObject> _enemies = [];
    private readonly List<Stars> _stars = [];
    private readonly List<RedCross> _crosses = [];
    private float _strafe = 1f;
    private double _nextStrafeChange;
    private bool _tapped;
    private int _framesOnResult;

    /// <summary>
    /// The time-result screen's "play again" button. Timed levels freeze time on their result, so
    /// a run limited by game time would otherwise stand there for good; other screens are left alone.
    /// </summary>
    private const string AgainButton = "TimeRestartBT";

    /// <summary>Frames a result screen stays up before the bot plays again (two seconds at 60 fps).</summary>
    private const int ResultFrames = 120;

    public PlayerBot(int seed) => _random = new Random(seed);

    public void BeforeFrame(Engine engine, ScriptedInputDevice input)
    {
        input.ReleaseAll();
        var player = engine.FindWithTag("Player");
        var health = player?.Get<PlayerHealth>();
        var look = player?.Get<CameraFPS>();
        var switcher = player?.Get<ChengeWipon>();
        var camera = SceneCameras.Main(engine);
        if (player is null || health is not { _currentHealllth: >= 1 } || look is null || camera is null)
        {
            PlayAgain(engine);
            return;
        }
        _framesOnResult = 0;
        var eye = camera.Transform.Position;

        var enemy = NearestEnemy(engine, eye, out var enemyPoint, out var enemyVisible);
        var wantBlaster = false;
        Vector3? aim = null;
        if (enemy is not null && enemyVisible && Vector3.Distance(eye, enemyPoint) < 14f)
        {
            aim = enemyPoint;
        }
        else if (ReloadBlaster.ColPatron >= 1 && NearestPickup(engine, eye, health) is { } pickup)
        {
            aim = pickup;
            wantBlaster = true;
        }
        else if (enemy is not null)
        {
            aim = enemyPoint;
        }

        SelectWeapon(engine, input, switcher, wantBlaster);
        var aligned = false;
        if (aim is { } target)
        {
            // Shots fly to the crosshair's point, so the bot aims at the target itself.
            aligned = Turn(engine, input, look, eye, target, wantBlaster ? 1.5f : 4f);
        }
        var visibleTarget = aim is not null && (wantBlaster || enemyVisible);
        input.Set(Binding(engine, InputAction.Fire), aligned && visibleTarget);
        Walk(engine, input, player, enemy, enemyPoint, enemyVisible);
    }

    /// <summary>
    /// After a timed run has ended (the player dead or switched off behind the time result), waits
    /// a moment and presses "play again", so a long run keeps playing instead of standing on a
    /// frozen result.
    /// </summary>
    private void PlayAgain(Engine engine)
    {
        if (++_framesOnResult >= ResultFrames && engine.Ui.Click(AgainButton))
        {
            _framesOnResult = 0;
        }
    }

    private SceneObject? NearestEnemy(Engine engine, Vector3 eye, out Vector3 point, out bool visible)
    {
        _enemies.Clear();
        engine.FindAllWithTag("Enemy", _enemies);
        SceneObject? best = null;
        point = default;
        visible = false;
        var bestScore = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (e.Get<EnemyHealth>() is not { CurrentHealth: >= 1 } eh)
            {
                continue;
            }
            var chest = e.Transform.Position + Vector3.UnitY * ChestHeight(eh);
            var distance = Vector3.Distance(eye, chest);
            var sees = CanSee(engine, eye, chest, e);
            // Prefer what can be shot now; then the closest.
            var score = distance + (sees ? 0f : 1000f);
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
                point = chest;
                visible = sees;
            }
        }
        // Scratch lists only: kept filled, they would hold a finished run's scene past a restart.
        _enemies.Clear();
        return best;
    }

    private static float ChestHeight(EnemyHealth health) =>
        health.capsuleCollider is { } c ? c.Center.Y + c.Height * 0.1f : 1f;

    private Vector3? NearestPickup(Engine engine, Vector3 eye, PlayerHealth health)
    {
        Vector3? best = null;
        var bestDistance = PickupRange;
        _stars.Clear();
        engine.FindAll(_stars);
        foreach (var star in _stars)
        {
            if (star.CurrentHealth > 0)
            {
                Consider(engine, eye, star.Object, star.Get<SphereCollider>()?.Center ?? Vector3.UnitY, ref best, ref bestDistance);
            }
        }
        if (health._currentHealllth < health.StartingHealth - 20)
        {
            _crosses.Clear();
            engine.FindAll(_crosses);
            foreach (var cross in _crosses)
            {
                Consider(engine, eye, cross.Object, cross.Get<BoxCollider>()?.Center ?? Vector3.UnitY, ref best, ref bestDistance);
            }
            _crosses.Clear();
        }
        _stars.Clear();
        return best;
    }

    private static void Consider(Engine engine, Vector3 eye, SceneObject o, Vector3 center, ref Vector3? best, ref float bestDistance)
    {
        var p = o.Transform.Position + center;
        var d = Vector3.Distance(eye, p);
        if (d < bestDistance && CanSee(engine, eye, p, o))
        {
            best = p;
            bestDistance = d;
        }
    }

    private static bool CanSee(Engine engine, Vector3 eye, Vector3 point, SceneObject target)
    {
        var to = point - eye;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return true;
        }
        if (!engine.Physics.Raycast(eye, to / distance, out var hit, distance + 0.5f, CombatKit.ShootableMask))
        {
            return true;
        }
        return hit.Object == target || hit.Distance >= distance - 0.3f;
    }

    /// <summary>Feeds mouse motion towards the point; true once the view is within the tolerance.</summary>
    private static bool Turn(Engine engine, ScriptedInputDevice input, CameraFPS look, Vector3 eye, Vector3 point, float toleranceDeg)
    {
        var to = point - eye;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        var wantYaw = MathF.Atan2(to.X, to.Z) * Rotations.RadToDeg;
        var wantPitch = -MathF.Atan2(to.Y, flat) * Rotations.RadToDeg;
        var yawError = Wrap(wantYaw - look._Playerfinal.Y);
        var pitchError = wantPitch - look.camFinel.X;
        var axis = engine.Input.FindAxis("Mouse X")?.Sensitivity ?? 0.1f;
        var degreesPerPixel = axis * 10f * AllScore.MouseSesetive;
        if (degreesPerPixel <= 0f)
        {
            return false;
        }
        var yawStep = Math.Clamp(yawError * 0.6f, -25f, 25f);
        var pitchStep = Math.Clamp(pitchError * 0.6f, -15f, 15f);
        input.MoveMouse(new Vector2(yawStep / degreesPerPixel, -pitchStep / degreesPerPixel));
        return MathF.Abs(yawError) < toleranceDeg && MathF.Abs(pitchError) < toleranceDeg * 2f;
    }

    private void SelectWeapon(Engine engine, ScriptedInputDevice input, ChengeWipon? switcher, bool blaster)
    {
        var want = blaster ? 2 : 1;
        if (switcher is null || switcher.CurWipen == want)
        {
            _tapped = false;
            return;
        }
        // A key counts once per press: alternate pressed and released frames.
        if (!_tapped)
        {
            Hold(engine, input, blaster ? InputAction.Blaster : InputAction.Gun);
        }
        _tapped = !_tapped;
    }

    private void Walk(Engine engine, ScriptedInputDevice input, SceneObject player, SceneObject? enemy, Vector3 enemyPoint, bool enemyVisible)
    {
        var now = engine.Time.Now;
        if (now >= _nextStrafeChange)
        {
            _strafe = _random.Next(2) == 0 ? -1f : 1f;
            _nextStrafeChange = now + 1.0 + _random.NextDouble() * 1.5;
        }
        var body = player.Transform;
        var chest = body.Position + Vector3.UnitY;
        var forwardBlocked = Blocked(engine, chest, body.Forward, 1.6f);
        var backBlocked = Blocked(engine, chest, -body.Forward, 1.6f);
        var sideBlocked = Blocked(engine, chest, body.Right * _strafe, 1.2f);
        if (sideBlocked)
        {
            _strafe = -_strafe;
        }
        var close = enemy is not null && Vector3.Distance(body.Position, enemy.Transform.Position) < CloseRange;
        if (close)
        {
            if (!backBlocked)
            {
                Hold(engine, input, InputAction.MoveBack);
            }
            Strafe(engine, input);
            if (backBlocked)
            {
                Hold(engine, input, InputAction.Run);
            }
        }
        else if (enemy is not null && !enemyVisible)
        {
            if (!forwardBlocked)
            {
                Hold(engine, input, InputAction.MoveForward);
            }
            else
            {
                Strafe(engine, input);
            }
        }
        else if (enemyVisible)
        {
            Strafe(engine, input);
        }
        _ = enemyPoint;
    }

    private void Strafe(Engine engine, ScriptedInputDevice input) =>
        Hold(engine, input, _strafe > 0 ? InputAction.MoveRight : InputAction.MoveLeft);

    /// <summary>The bot presses what a player would: the first input bound to the action, whatever the bindings are.</summary>
    private static InputBinding Binding(Engine engine, InputAction action) => engine.Input.Actions.Primary(action);

    private static void Hold(Engine engine, ScriptedInputDevice input, InputAction action) =>
        input.Set(Binding(engine, action), true);

    private static bool Blocked(Engine engine, Vector3 from, Vector3 direction, float distance) =>
        engine.Physics.Raycast(from, Vector3.Normalize(direction), out _, distance, Layers.Mask(Layers.Default) | Layers.Mask(Layers.Shootable));

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees < -180f)
        {
            degrees += 360f;
        }
        return degrees;
    }
}
