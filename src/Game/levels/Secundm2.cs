using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Real-time stopwatch since its own start.</summary>
public class Secundm2 : Component
{
    public static TimeSpan timeTimer;
}
