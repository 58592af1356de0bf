using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Four ticks round the aiming point on every hit the player lands; a kill shows them red and
/// wider for longer and plays the kill sound. In both input modes.
/// </summary>
public sealed class HitMarker : BlowListener
{
    public UiImage[] Ticks = [];
    public AudioSource? Sound;
    public AudioClip? HitClip;
    public AudioClip? KillClip;

    public float HitSeconds = 0.15f;
    public float KillSeconds = 0.4f;
    public Color HitColour = new(1f, 1f, 1f, 0.95f);
    public Color KillColour = new(1f, 0.2f, 0.15f, 1f);

    private float _left;
    private float _shownFor = 1f;
    private bool _kill;
    private int _laidOut = -1;

    /// <summary>0 none, 1 a hit, 2 a kill: what the marker shows now.</summary>
    public int Showing => _left > 0f ? (_kill ? 2 : 1) : 0;

    protected override void OnBlow(DamageEvent blow)
    {
        if (blow.Kind is not (DamageKind.EnemyHit or DamageKind.EnemyKilled) || blow.Attacker is null || !blow.Attacker.CompareTag("Player"))
        {
            return;
        }
        var kill = blow.Kind == DamageKind.EnemyKilled;
        // A hit during a kill's marker keeps the kill showing.
        if (kill || !_kill || _left <= 0f)
        {
            _kill = kill;
            _left = _shownFor = kill ? KillSeconds : HitSeconds;
        }
        if (Sound is not null)
        {
            Sound.Clip = kill ? KillClip : HitClip;
            Sound.Play();
        }
    }

    protected override void OnLateFrame()
    {
        _left = MathF.Max(0f, _left - Time.UnscaledDelta);
        var colour = _kill ? KillColour : HitColour;
        var fade = _left > 0f ? MathF.Min(1f, _left / (_shownFor * 0.5f)) : 0f;
        var layout = _kill ? 1 : 0;
        for (var i = 0; i < Ticks.Length; i++)
        {
            var tick = Ticks[i];
            if (layout != _laidOut)
            {
                // Only when the kind changes, so the layout is not redone every frame.
                var spread = _kill ? 15f : 10f;
                var size = _kill ? 4f : 3f;
                var centre = new Vector2((i & 1) == 0 ? -spread : spread, (i & 2) == 0 ? -spread : spread);
                tick.OffsetMin = centre - new Vector2(size);
                tick.OffsetMax = centre + new Vector2(size);
            }
            tick.Color = colour with { A = colour.A * fade };
        }
        _laidOut = layout;
    }
}
