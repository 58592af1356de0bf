using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Simulates every particle effect in game time (they freeze in a pause) from one preallocated
/// pool of particle structs: nothing is allocated per particle. When the pool is full, a burst
/// emits what fits. Its own random stream keeps effects from shifting the game's draws.
/// </summary>
public sealed partial class ParticleSimulation
{
    public const int DefaultCapacity = 8192;

    private readonly Engine _engine;
    private readonly Particle[] _pool;
    private readonly List<ParticleEffect?> _effects = [];
    private readonly Stack<int> _freeSlots = new();
    private readonly RandomSource _random;
    private int _live;

    internal ParticleSimulation(Engine engine, int capacity = DefaultCapacity)
    {
        _engine = engine;
        _pool = new Particle[capacity];
        _random = new RandomSource(unchecked(engine.Random.Seed * 31 + 7));
    }

    public int Capacity => _pool.Length;

    /// <summary>Particles alive now, for drawing; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Live => _pool.AsSpan(0, _live);

    public int LiveCount => _live;

    /// <summary>Room for this many more effects at once (copies prepared with a scene).</summary>
    internal void Reserve(int more)
    {
        _effects.EnsureCapacity(_effects.Count + more);
        _freeSlots.EnsureCapacity(_effects.Count + more);
    }

    internal void Register(ParticleEffect effect)
    {
        if (effect.Slot >= 0)
        {
            return;
        }
        if (_freeSlots.Count > 0)
        {
            effect.Slot = _freeSlots.Pop();
            _effects[effect.Slot] = effect;
        }
        else
        {
            effect.Slot = _effects.Count;
            _effects.Add(effect);
        }
    }

    internal void Unregister(ParticleEffect effect)
    {
        if (effect.Slot < 0)
        {
            return;
        }
        _effects[effect.Slot] = null;
        _freeSlots.Push(effect.Slot);
        effect.Slot = -1;
    }

    internal void Emit(ParticleEffect effect)
    {
        Register(effect);
        var t = effect.Transform;
        var origin = t.Position;
        var forward = t.Forward;
        var count = Math.Min(effect.BurstCount, _pool.Length - _live);
        var size = effect.Size;
        for (var i = 0; i < count; i++)
        {
            var speed = effect.Speed * (1f - effect.SpeedJitter * _random.Value);
            ref var p = ref _pool[_live++];
            p.Position = origin;
            p.Velocity = Direction(forward, effect.Spread) * speed;
            p.Gravity = effect.Gravity;
            p.Age = 0;
            p.Lifetime = Math.Max(1e-3f, effect.Lifetime);
            p.StartSize = size;
            p.EndSize = size * effect.EndSizeFactor;
            p.Size = size;
            p.StartColor = effect.StartColor;
            p.EndColor = effect.EndColor;
            p.Color = effect.StartColor;
            p.Owner = effect.Slot;
        }
        effect.LiveCount += count;
        effect.Played = true;
    }

    internal void Clear(ParticleEffect effect)
    {
        for (var i = _live - 1; i >= 0; i--)
        {
            if (_pool[i].Owner == effect.Slot)
            {
                _pool[i] = _pool[--_live];
            }
        }
        effect.LiveCount = 0;
    }

    internal void Advance(float dt)
    {
        if (dt > 0)
        {
            for (var i = _live - 1; i >= 0; i--)
            {
                ref var p = ref _pool[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    var owner = _effects[p.Owner];
                    if (owner is not null)
                    {
                        owner.LiveCount--;
                    }
                    _pool[i] = _pool[--_live];
                    continue;
                }
                p.Velocity += p.Gravity * dt;
                p.Position += p.Velocity * dt;
                var k = p.Age / p.Lifetime;
                p.Size = p.StartSize + (p.EndSize - p.StartSize) * k;
                p.Color = Color.Lerp(p.StartColor, p.EndColor, k);
            }
        }
        // Impact effects remove themselves once their burst has played out.
        for (var i = 0; i < _effects.Count; i++)
        {
            var e = _effects[i];
            if (e is { DestroyWhenDone: true, Played: true, LiveCount: 0 } && !e.Object.IsDestroyed)
            {
                _engine.Destroy(e.Object);
            }
        }
    }

    /// <summary>A random unit vector within a cone of half-angle <paramref name="spreadDegrees"/> around an axis.</summary>
    private Vector3 Direction(Vector3 axis, float spreadDegrees)
    {
        var spread = Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the cap: cos θ uniform between cos(spread) and 1.
        var cosTheta = 1f - _random.Value * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(Math.Max(0f, 1f - cosTheta * cosTheta));
        var phi = _random.Value * MathF.PI * 2f;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }
}
