using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The click every button operation begins with: the shared clip on the caller's own source, from the start.</summary>
public static class ClickSound
{
    public static void Play(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }
        source.Clip = AudioMenu._clip1;
        source.Play();
    }
}
