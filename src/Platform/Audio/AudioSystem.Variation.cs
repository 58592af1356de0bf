namespace Holdout.Platform;

/// <summary>
/// Per-play variation: which take of a clip sounds, and a small change of rate and gain, drawn
/// from the audio system's own generator. Game state never reads that generator, so sounds can
/// vary without moving a replay's state hash; it is seeded from the run's seed, so a run's
/// sounds repeat too.
/// </summary>
public sealed partial class AudioSystem
{
    /// <summary>Keeps the sound draws apart from the game's stream even for the same seed.</summary>
    private const int VariationSalt = 0x50D5EED;

    /// <summary>The generator only sound variation draws from.</summary>
    public RandomSource Variation { get; }

    /// <summary>Off plays every clip as built (its first take, exact rate and gain); on by default.</summary>
    public bool VariesPlayback { get; set; } = true;

    /// <summary>Picks the take, the rate factor and the gain factor for one play of a clip.</summary>
    private AudioClip Vary(AudioClip clip, out float pitch, out float gain)
    {
        pitch = 1f;
        gain = 1f;
        if (!VariesPlayback || !clip.Varies)
        {
            return clip;
        }
        var pick = Variation.Range(0, clip.Alternates.Length + 1);
        var take = pick == 0 ? clip : clip.Alternates[pick - 1];
        var p = Variation.Range(-1f, 1f);
        var g = Variation.Value;
        pitch = 1f + clip.PitchSpread * p;
        gain = 1f - clip.GainSpread * g;
        return take;
    }
}
