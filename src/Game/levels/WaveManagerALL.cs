using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The wave table of the selected wave level.</summary>
public class WaveManagerALL : Component
{
    /// <summary>Wave durations in seconds; the level director counts them down in place.</summary>
    public static float[]? _waveManag;

    public static int _AMSpEnemy;
    public static int _AMtStars;
    public static int _AMtHelth;
}
