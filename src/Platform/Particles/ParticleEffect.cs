using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// A burst of particles from its object's position along its forward axis, simulated by the
/// engine in world space and game time, and drawn by the host. Play emits the burst at once;
/// the effect is playing until its last particle has died or it is stopped.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    public int BurstCount { get; set; } = 20;
    public float Lifetime { get; set; } = 0.5f;
    public float Speed { get; set; } = 3f;

    /// <summary>Each particle's speed is Speed × a random factor from 1 − this to 1.</summary>
    public float SpeedJitter { get; set; } = 0.4f;

    /// <summary>Cone half-angle in degrees around the object's forward axis (180: all directions).</summary>
    public float Spread { get; set; } = 180f;

    public float Size { get; set; } = 0.1f;

    /// <summary>Size at the end of life as a factor of <see cref="Size"/>.</summary>
    public float EndSizeFactor { get; set; } = 0.5f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.Clear;
    public Vector3 Gravity { get; set; }

    /// <summary>Plays whenever the effect becomes enabled (impact effects play as they are copied).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Removes the object once the burst has played out (impact effects).</summary>
    public bool DestroyWhenDone { get; set; }

    public bool IsPlaying => LiveCount > 0;

    /// <summary>Particles of this effect alive now.</summary>
    public int LiveCount { get; internal set; }

    /// <summary>Set while registered with the simulation.</summary>
    internal int Slot { get; set; } = -1;

    internal bool Played { get; set; }

    /// <summary>Emits a burst at the object's current position (another burst adds to a running one).</summary>
    public void Play()
    {
        if (IsActiveAndEnabled)
        {
            Engine.Particles.Emit(this);
        }
    }

    /// <summary>Removes every particle of this effect at once.</summary>
    public void Stop()
    {
        if (Slot >= 0)
        {
            Engine.Particles.Clear(this);
        }
    }

    protected internal override void OnEnable()
    {
        Engine.Particles.Register(this);
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        Engine.Particles.Unregister(this);
    }

    protected internal override void OnDestroyed()
    {
        Stop();
        Engine.Particles.Unregister(this);
    }

    protected internal override void OnRecycle()
    {
        LiveCount = 0;
        Played = false;
    }
}
