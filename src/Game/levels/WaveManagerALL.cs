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

    /// <summary>
    /// Selects the row of a wave level by its build index (1 to 6) with a fresh duration array;
    /// any other index leaves the table as it is.
    /// </summary>
    public static void ChouseLavM(int level)
    {
        switch (level)
        {
            case 1:
                Select([30f, 60f, 60f, 70f], 4, 4, 2);
                break;
            case 2:
                Select([30f, 60f, 80f, 90f], 5, 4, 2);
                break;
            case 3:
                Select([60f, 70f, 90f, 100f], 6, 5, 2);
                break;
            case 4:
                Select([60f, 80f, 90f, 100f], 7, 5, 3);
                break;
            case 5:
                Select([60f, 70f, 90f, 120f], 9, 6, 3);
                break;
            case 6:
                Select([60f, 70f, 90f, 120f], 12, 6, 3);
                break;
            default:
                break;
        }
    }

    /// <summary>True when <paramref name="level"/> has a row of its own.</summary>
    public static bool HasRow(int level) => level is >= 1 and <= 6;

    private static void Select(float[] waves, int enemies, int stars, int crosses)
    {
        _waveManag = waves;
        _AMSpEnemy = enemies;
        _AMtStars = stars;
        _AMtHelth = crosses;
    }
}
