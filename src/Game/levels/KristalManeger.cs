using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Creates a fixed number of crystals, each after a random pause, with a sound at every one.</summary>
public class KristalManeger : CountedSpawner
{
    public Template[] enemyKristal = [];
    public int amountKristal;
    public AudioSource? KristalAudio;

    protected override Template[] Templates => enemyKristal;
    protected override int Amount => amountKristal;

    protected override void OnStart()
    {
        Spawn();
        KristalAudio = Get<AudioSource>();
    }

    protected override void Created(SceneObject copy) => KristalAudio?.Play();
}
