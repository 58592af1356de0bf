using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// What a skilled bot knows, limited to what a person at the screen has: the enemies inside the
/// view with a clear line of sight (noticed only after the reaction time), the bearing of the
/// enemy sounds it can hear, and the direction the damage cue shows. It never reads an enemy it
/// has not seen, heard or been hurt by.
/// </summary>
public sealed class BotSenses
{
    /// <summary>Seconds a sighting stays in memory once the enemy leaves the view.</summary>
    private const float MemorySeconds = 2.5f;

    /// <summary>Beyond this an enemy is too small to notice.</summary>
    private const float SightRange = 60f;

    private const float GapSeconds = 0.6f;

    private readonly BotSkillProfile _skill;
    private readonly Random _random;
    private readonly List<SceneObject> _all = [];
    private readonly Dictionary<SceneObject, Sighting> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _gone = [];
    private readonly Stack<Sighting> _spare = new();
    private Action<DamageEvent>? _listener;
    private DamageFeed? _feed;

    public BotSenses(BotSkillProfile skill, Random random)
    {
        _skill = skill;
        _random = random;
    }

    /// <summary>A bearing (degrees, world yaw) the bot should turn to, and when it learned it.</summary>
    public float? AlertBearing { get; private set; }

    public double AlertAt { get; private set; } = double.NegativeInfinity;

    /// <summary>True when the last alert came from a blow (stronger than a sound).</summary>
    public bool AlertFromBlow { get; private set; }

    public double Now { get; private set; }

    public Vector3 Eye { get; private set; }

    /// <summary>Enemies in memory (seen lately), in no order.</summary>
    public Dictionary<SceneObject, Sighting> Known => _seen;

    public sealed class Sighting
    {
        public double FirstSeen;
        public double LastSeen;
        public Vector3 Position;
        public bool VisibleNow;
        public bool Noticed;
    }

    public void Update(Engine engine, Camera camera)
    {
        Now = engine.Time.Now;
        Eye = camera.Transform.Position;
        Listen(engine);
        Look(engine, camera);
        Hear(engine);
    }

    /// <summary>The damage cue: a blow from an attacker not in view turns the bot towards the arc (as well as it reads it).</summary>
    private void Listen(Engine engine)
    {
        var feed = engine.Service<DamageFeed>();
        if (!ReferenceEquals(feed, _feed))
        {
            _listener ??= OnBlow;
            _feed?.Blow.RemoveListener(_listener);
            feed.Blow.AddListener(_listener);
            _feed = feed;
        }
    }

    /// <summary>Blows taken, and how many came from an enemy not seen in the 2 s before.</summary>
    public int BlowsTaken { get; private set; }

    public int BlowsUnseen { get; private set; }

    private void OnBlow(DamageEvent blow)
    {
        if (blow.Kind != DamageKind.PlayerHurt || blow.Attacker is null)
        {
            return;
        }
        BlowsTaken++;
        var known = _seen.TryGetValue(blow.Attacker, out var s);
        if (s is null || Now - s.LastSeen > 2.0)
        {
            BlowsUnseen++;
        }
        if (known && s is { VisibleNow: true, Noticed: true })
        {
            return;
        }
        if (_random.NextDouble() > _skill.CueUse)
        {
            return;
        }
        Alert(Bearing(Eye, blow.From), fromBlow: true);
    }

    private void Alert(float bearing, bool fromBlow)
    {
        // A sound never overrides a fresh blow.
        if (!fromBlow && AlertFromBlow && Now - AlertAt < 1.0)
        {
            return;
        }
        AlertBearing = bearing + Noise(_skill.BearingErrorDegrees);
        AlertAt = Now;
        AlertFromBlow = fromBlow;
    }

    private void Look(Engine engine, Camera camera)
    {
        _all.Clear();
        engine.FindAllWithTag("Enemy", _all);
        var forward = camera.Transform.Forward;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegToRad);
        var size = engine.Input.ScreenSize;
        var tanX = tanY * (size.Y > 0 ? size.X / size.Y : 16f / 9f);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var kv in _seen)
        {
            kv.Value.VisibleNow = false;
        }
        foreach (var e in _all)
        {
            if (e.Get<EnemyHealth>() is not { CurrentHealth: >= 1 } health)
            {
                continue;
            }
            var chest = Chest(e, health);
            var to = chest - Eye;
            var depth = Vector3.Dot(to, forward);
            if (depth < 0.3f || to.Length() > SightRange)
            {
                continue;
            }
            // Inside the picture, with a margin for the body's size.
            var margin = 0.6f / depth;
            if (MathF.Abs(Vector3.Dot(to, right)) / depth > tanX + margin || MathF.Abs(Vector3.Dot(to, up)) / depth > tanY + margin)
            {
                continue;
            }
            if (!InSight(engine, Eye, chest, e))
            {
                continue;
            }
            if (!_seen.TryGetValue(e, out var s))
            {
                s = _spare.Count > 0 ? _spare.Pop() : new Sighting();
                s.FirstSeen = Now;
                s.Noticed = false;
                _seen[e] = s;
            }
            else if (Now - s.LastSeen > GapSeconds)
            {
                // Lost for a while: noticing it again takes the reaction time again.
                s.FirstSeen = Now;
                s.Noticed = false;
            }
            s.LastSeen = Now;
            s.Position = chest;
            s.VisibleNow = true;
            s.Noticed |= Now - s.FirstSeen >= _skill.ReactionSeconds;
        }
        _gone.Clear();
        foreach (var kv in _seen)
        {
            if (!kv.Key.Exists() || Now - kv.Value.LastSeen > MemorySeconds || kv.Key.Get<EnemyHealth>() is not { CurrentHealth: >= 1 })
            {
                _gone.Add(kv.Key);
            }
        }
        foreach (var g in _gone)
        {
            if (_seen.Remove(g, out var spare))
            {
                _spare.Push(spare);
            }
        }
    }

    /// <summary>Enemy calls and steps that reach the ear loudly enough give their direction.</summary>
    private void Hear(Engine engine)
    {
        var playing = engine.Audio.Playing;
        var best = 0f;
        Vector3? from = null;
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (!s.Spatial || s.PlaybackTime > 0.05f || !IsEnemySound(s.Object))
            {
                continue;
            }
            var loudness = s.Attenuation * s.Volume;
            if (loudness >= _skill.HearingGain && loudness > best)
            {
                best = loudness;
                from = s.Transform.Position;
            }
        }
        if (from is { } p)
        {
            Alert(Bearing(Eye, p), fromBlow: false);
        }
    }

    private static bool IsEnemySound(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            if (x.CompareTag("Enemy"))
            {
                return x.Get<EnemyHealth>() is { CurrentHealth: >= 1 };
            }
        }
        return false;
    }

    public void ClearAlert() => AlertBearing = null;

    public static Vector3 Chest(SceneObject enemy, EnemyHealth health) =>
        enemy.Transform.Position + Vector3.UnitY * (health.capsuleCollider is { } c ? c.Center.Y + c.Height * 0.1f : 1f);

    /// <summary>A clear line from the eye to the point: nothing but the target in between.</summary>
    public static bool InSight(Engine engine, Vector3 eye, Vector3 point, SceneObject target)
    {
        var to = point - eye;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return true;
        }
        if (!engine.Physics.Raycast(eye, to / distance, out var hit, distance, CombatKit.ShootableMask))
        {
            return true;
        }
        return hit.Object == target;
    }

    /// <summary>World yaw (degrees) from one point towards another.</summary>
    public static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Rotations.RadToDeg;

    private float Noise(float degrees) => degrees <= 0f ? 0f : (float)(_random.NextDouble() * 2 - 1) * degrees;
}
