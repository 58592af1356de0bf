/*
 * Repeats shots while "Fire1" is held: each unpaused frame FireCadence decides from t whether one
 * is due, and a due shot copies the bullet at this object's pose.
 */
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A single-muzzle gun that creates a fresh projectile for every shot ("Fire1" only).</summary>
public class ShootingAutomat : Component
{
    public Template? bullet;
    public float t;
    public float SpeedShot = 0.1f;
    public Animator? anim;
    public ParticleEffect? automatParticles;
    public AudioSource? gunAudio;

    protected override void OnCreate() => gunAudio = Get<AudioSource>();

    protected override void OnFrame()
    {
        // Returning before the button check leaves t untouched through a pause.
        if (Time.Scale == 0f)
        {
            return;
        }
        if (!Input.GetButton("Fire1"))
        {
            t = 0f;
            return;
        }
        if (FireCadence.Due(ref t, SpeedShot, Time.Delta))
        {
            // With no bullet set, the animation, sound and particles still play.
            if (bullet is not null)
            {
                Copy(bullet, Transform.Position, Transform.Rotation);
            }
            anim?.SetTrigger("autoGanTrig");
            gunAudio?.Play();
            automatParticles?.Play();
        }
    }
}
