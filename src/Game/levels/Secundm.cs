using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Level clock of elapsed play time.</summary>
public class Secundm : Component
{
    public static int hour;
    public static int min;
    public static int sec;
}
