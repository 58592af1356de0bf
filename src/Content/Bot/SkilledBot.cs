using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A built-in player that plays as a person would: it knows only what its view, its ears and
/// the damage cue tell it (<see cref="BotSenses"/>), notices late, aims with a wandering error,
/// turns at a capped rate in whole mouse counts, fires when the crosshair is on an enemy,
/// strafes and backs off, and turns towards a blow it did not see. The same seed plays the
/// same game.
/// </summary>
public sealed class SkilledBot
{
    private const float PickupRange = 18f;

    /// <summary>Frames a result screen stays up before the bot plays again (two seconds at 60 fps).</summary>
    private const int ResultFrames = 120;

    private const string AgainButton = "TimeRestartBT";

    private readonly BotSkillProfile _skill;
    private readonly Random _random;
    private readonly BotSenses _senses;
    private readonly BotHands _hands = new();
    private readonly List<Stars> _stars = [];
    private readonly List<RedCross> _crosses = [];
    private Vector2 _aimError;
    private Vector2 _countRemainder;
    private float _strafe = 1f;
    private double _nextStrafeChange;
    private float _scanDirection = 1f;
    private double _nextScanChange;
    private double _walkUntil;
    private double _restUntil;
    private int _framesOnResult;

    public SkilledBot(int seed, BotSkill skill)
    {
        _skill = BotSkillProfile.For(skill);
        _random = new Random(seed * 7919 + (int)skill);
        _senses = new BotSenses(_skill, _random);
    }

    public BotSkillProfile Skill => _skill;

    /// <summary>What it knows now (for tests and the curious).</summary>
    public BotSenses Senses => _senses;

    /// <summary>One frame of play: sense, choose, aim, move, act.</summary>
    public void BeforeFrame(Engine engine, ScriptedInputDevice input)
    {
        input.ReleaseAll();
        var player = engine.FindWithTag("Player");
        var health = player?.Get<PlayerHealth>();
        var look = player?.Get<CameraFPS>();
        var camera = engine.Cameras.Current;
        if (player is null || health is not { _currentHealllth: >= 1 } || look is null || camera is null)
        {
            PlayAgain(engine);
            return;
        }
        _framesOnResult = 0;
        var dt = MathF.Max(engine.Time.UnscaledDelta, 1f / 240f);

        _senses.Update(engine, camera);
        var target = ChooseTarget(out var targetPoint, out var targetHealth);
        var pickup = target is null ? VisiblePickup(engine, health) : null;
        var wantBlaster = pickup is not null || targetHealth is { StartingHealth: >= 100 } && ReloadBlaster.ColPatron >= 1;
        _hands.SelectWeapon(engine, input, player.Get<ChengeWipon>(), wantBlaster);

        WanderAim(dt);
        if (target is not null)
        {
            TurnTowards(engine, input, look, targetPoint, dt, withError: true);
        }
        else if (pickup is { } p)
        {
            TurnTowards(engine, input, look, p, dt, withError: true);
        }
        else if (_senses.AlertBearing is { } bearing && _senses.Now - _senses.AlertAt < 2.0)
        {
            if (TurnToBearing(engine, input, look, bearing, dt))
            {
                _senses.ClearAlert();
            }
        }
        else
        {
            Scan(engine, input, look, dt);
        }

        Move(engine, input, player, target, targetPoint);
        BotHands.Hold(engine, input, InputAction.Fire, OnTarget(engine, camera, target is not null, pickup is not null));
    }

    /// <summary>The noticed enemy seen now that matters most: the closest.</summary>
    private SceneObject? ChooseTarget(out Vector3 point, out EnemyHealth? health)
    {
        SceneObject? best = null;
        point = default;
        health = null;
        var bestDistance = float.MaxValue;
        foreach (var kv in _senses.Known)
        {
            var s = kv.Value;
            if (!s.VisibleNow || !s.Noticed)
            {
                continue;
            }
            var d = Vector3.Distance(_senses.Eye, s.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = kv.Key;
                point = s.Position;
            }
        }
        health = best?.Get<EnemyHealth>();
        return best;
    }

    private Vector3? VisiblePickup(Engine engine, PlayerHealth health)
    {
        if (ReloadBlaster.ColPatron < 1)
        {
            return null;
        }
        Vector3? best = null;
        var bestDistance = PickupRange;
        _stars.Clear();
        engine.FindAll(_stars);
        foreach (var star in _stars)
        {
            if (star.CurrentHealth > 0)
            {
                Consider(engine, star.Object, star.Get<SphereCollider>()?.Center ?? Vector3.UnitY, ref best, ref bestDistance);
            }
        }
        if (health._currentHealllth < health.StartingHealth - 25)
        {
            _crosses.Clear();
            engine.FindAll(_crosses);
            foreach (var cross in _crosses)
            {
                Consider(engine, cross.Object, cross.Get<BoxCollider>()?.Center ?? Vector3.UnitY, ref best, ref bestDistance);
            }
            _crosses.Clear();
        }
        // Emptied after use: a kept list would hold a finished run's pickups past a restart.
        _stars.Clear();
        return best;
    }

    private void Consider(Engine engine, SceneObject o, Vector3 center, ref Vector3? best, ref float bestDistance)
    {
        var p = o.Transform.Position + center;
        var d = Vector3.Distance(_senses.Eye, p);
        var camera = engine.Cameras.Current!;
        // Only what is in front of the view.
        if (d < bestDistance && Vector3.Dot(Vector3.Normalize(p - _senses.Eye), camera.Transform.Forward) > 0.5f && BotSenses.InSight(engine, _senses.Eye, p, o))
        {
            best = p;
            bestDistance = d;
        }
    }

    /// <summary>The aim's error drifts slowly, as a hand does: a mean-reverting random walk per axis.</summary>
    private void WanderAim(float dt)
    {
        var tau = MathF.Max(0.05f, _skill.AimWanderSeconds);
        var sigma = _skill.AimErrorDegrees;
        var k = MathF.Sqrt(2f * dt / tau) * sigma;
        _aimError.X += -_aimError.X / tau * dt + k * Gauss();
        _aimError.Y += -_aimError.Y / tau * dt + k * Gauss() * 0.6f;
    }

    private float Gauss()
    {
        var u1 = 1.0 - _random.NextDouble();
        var u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    private void TurnTowards(Engine engine, ScriptedInputDevice input, CameraFPS look, Vector3 point, float dt, bool withError)
    {
        var to = point - _senses.Eye;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        var yaw = MathF.Atan2(to.X, to.Z) * Rotations.RadToDeg + (withError ? _aimError.X : 0f);
        var pitch = -MathF.Atan2(to.Y, flat) * Rotations.RadToDeg + (withError ? _aimError.Y : 0f);
        Turn(engine, input, look, Wrap(yaw - look._Playerfinal.Y), pitch - look.camFinel.X, dt);
    }

    /// <summary>Turns towards a world yaw, levelling the view; true once facing it.</summary>
    private bool TurnToBearing(Engine engine, ScriptedInputDevice input, CameraFPS look, float bearing, float dt)
    {
        var yawError = Wrap(bearing - look._Playerfinal.Y);
        Turn(engine, input, look, yawError, 3f - look.camFinel.X, dt);
        return MathF.Abs(yawError) < 8f;
    }

    /// <summary>Looks round at a steady pace when nothing is known, turning back now and then.</summary>
    private void Scan(Engine engine, ScriptedInputDevice input, CameraFPS look, float dt)
    {
        if (_senses.Now >= _nextScanChange)
        {
            _scanDirection = _random.Next(3) == 0 ? -_scanDirection : _scanDirection;
            _nextScanChange = _senses.Now + 1.5 + _random.NextDouble() * 2.0;
        }
        Turn(engine, input, look, _scanDirection * _skill.ScanDegreesPerSecond * dt, 3f - look.camFinel.X, dt);
    }

    /// <summary>Mouse motion for the wanted turn, capped at the skill's turn rate and sent in whole counts.</summary>
    private void Turn(Engine engine, ScriptedInputDevice input, CameraFPS look, float yawDegrees, float pitchDegrees, float dt)
    {
        var axis = engine.Input.FindAxis("Mouse X")?.Sensitivity ?? 0.1f;
        var perCount = axis * 10f * AllScore.MouseSesetive;
        if (perCount <= 0f || !look.IsActiveAndEnabled)
        {
            return;
        }
        var cap = _skill.TurnDegreesPerSecond * dt;
        // A hand closes most of the gap each frame, not all of it.
        var yaw = Math.Clamp(yawDegrees * 0.5f, -cap, cap);
        var pitch = Math.Clamp(pitchDegrees * 0.5f, -cap * 0.6f, cap * 0.6f);
        var wanted = new Vector2(yaw / perCount, -pitch / perCount) + _countRemainder;
        var counts = new Vector2(MathF.Round(wanted.X), MathF.Round(wanted.Y));
        _countRemainder = wanted - counts;
        if (counts != Vector2.Zero)
        {
            input.MoveMouse(counts);
        }
    }

    /// <summary>Fire while the crosshair's ray meets a living enemy (or the pickup being collected), as a person sees it.</summary>
    private static bool OnTarget(Engine engine, Camera camera, bool enemy, bool pickup)
    {
        if (!enemy && !pickup)
        {
            return false;
        }
        if (!engine.Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out var hit, 80f, CombatKit.ShootableMask))
        {
            return false;
        }
        var o = hit.Object;
        return enemy ? o.Get<EnemyHealth>() is { CurrentHealth: >= 1 } : o.Get<PredmetDemall>() is not null;
    }

    private void Move(Engine engine, ScriptedInputDevice input, SceneObject player, SceneObject? target, Vector3 targetPoint)
    {
        var now = _senses.Now;
        if (now >= _nextStrafeChange)
        {
            _strafe = _random.Next(2) == 0 ? -1f : 1f;
            _nextStrafeChange = now + 0.7 + _random.NextDouble() * 1.2;
        }
        var body = player.Transform;
        var chest = body.Position + Vector3.UnitY;
        var forwardBlocked = BotHands.Blocked(engine, chest, body.Forward, 1.6f);
        var backBlocked = BotHands.Blocked(engine, chest, -body.Forward, 1.6f);
        if (BotHands.Blocked(engine, chest, body.Right * _strafe, 1.2f))
        {
            _strafe = -_strafe;
        }
        // Anything close that it knows of, seen or just remembered, makes it back off.
        var closest = float.MaxValue;
        foreach (var kv in _senses.Known)
        {
            closest = MathF.Min(closest, Vector3.Distance(body.Position, kv.Value.Position));
        }
        if (closest < 6f)
        {
            if (!backBlocked)
            {
                BotHands.Hold(engine, input, InputAction.MoveBack);
            }
            BotHands.Hold(engine, input, _strafe > 0 ? InputAction.MoveRight : InputAction.MoveLeft);
            if (closest < 3.5f || backBlocked)
            {
                BotHands.Hold(engine, input, InputAction.Run);
            }
            return;
        }
        if (target is not null)
        {
            BotHands.Hold(engine, input, _strafe > 0 ? InputAction.MoveRight : InputAction.MoveLeft);
            if (Vector3.Distance(body.Position, targetPoint) > 22f && !forwardBlocked)
            {
                BotHands.Hold(engine, input, InputAction.MoveForward);
            }
            return;
        }
        // Nothing in sight: roam in spells, so it meets the next group instead of waiting in a corner.
        if (now >= _restUntil && now >= _walkUntil)
        {
            _walkUntil = now + 1.5 + _random.NextDouble() * 2.0;
            _restUntil = _walkUntil + 0.5 + _random.NextDouble();
        }
        if (now < _walkUntil)
        {
            BotHands.Hold(engine, input, forwardBlocked ? (_strafe > 0 ? InputAction.MoveRight : InputAction.MoveLeft) : InputAction.MoveForward);
        }
    }

    private void PlayAgain(Engine engine)
    {
        if (++_framesOnResult >= ResultFrames && engine.Ui.Click(AgainButton))
        {
            _framesOnResult = 0;
        }
    }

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
