using System.Numerics;

namespace Holdout.Platform;

/// <summary>A burst of particles from its object's position, simulated by the engine and drawn by the host.</summary>
public sealed partial class ParticleEffect : Component
{
    public int BurstCount { get; set; } = 20;
    public float Lifetime { get; set; } = 0.5f;
    public float Speed { get; set; } = 3f;

    /// <summary>Cone half-angle in degrees around the object's forward axis (180: all directions).</summary>
    public float Spread { get; set; } = 180f;

    public float Size { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.Clear;
    public Vector3 Gravity { get; set; }
    public bool PlayOnStart { get; set; }

    /// <summary>Removes the object once the burst has played out (impact effects).</summary>
    public bool DestroyWhenDone { get; set; }

    public bool IsPlaying { get; internal set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
