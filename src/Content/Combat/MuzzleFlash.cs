using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Shows a bright mesh and a light at a muzzle while its flash effect plays; each flash turns the
/// mesh a little so consecutive shots do not look stamped.
/// </summary>
public sealed class MuzzleFlash : Component
{
    public ParticleEffect? Effect;

    /// <summary>Played once as each flash starts.</summary>
    public ParticleEffect? Smoke;

    public MeshRenderer? Mesh;
    public Light? Glow;

    private bool _shown;
    private float _roll;

    protected override void OnCreate() => Show(false);

    protected override void OnDisable() => Show(false);

    protected override void OnLateFrame()
    {
        var playing = Effect is { IsPlaying: true };
        if (playing && !_shown && Mesh is not null)
        {
            _roll = (_roll + 47f) % 360f;
            Mesh.Transform.LocalEulerAngles = Mesh.Transform.LocalEulerAngles with { Z = _roll };
        }
        if (playing && !_shown)
        {
            Smoke?.Play();
        }
        if (playing != _shown)
        {
            Show(playing);
        }
    }

    private void Show(bool on)
    {
        _shown = on;
        if (Mesh is not null)
        {
            Mesh.Visible = on;
        }
        if (Glow is not null)
        {
            Glow.Enabled = on;
        }
    }
}
