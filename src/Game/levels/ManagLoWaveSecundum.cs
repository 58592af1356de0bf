using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Director of the five-stage timed level.</summary>
public class ManagLoWaveSecundum : Component
{
    /// <summary>Seconds left in the current stage.</summary>
    public static int sec;

    /// <summary>Minutes left in the current stage.</summary>
    public static int min;
}
