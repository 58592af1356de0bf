using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The progress record: money, stars, upgrade levels, the three timed levels' results and the look
/// sensitivity. Process-wide; the save file copies most of it.
/// </summary>
public class AllScore : Component
{
    /// <summary>True while a full-screen overlay covers the game; only the advertising overlay sets it.</summary>
    public static bool adShowNow;

    public static int TotalMoneyScore;
    public static int TotalStarScore;
    public static int AutomatDamag = 10;
    public static int BlasterDamag = 100;
    public static int BlasterCollPatron = 8;
    public static int PlayerHalth = 100;

    public static int BestHour1;
    public static int BestMin1;
    public static int BestSec1;
    public static int NHour1;
    public static int NMin1;
    public static int NSec1;

    public static int BestHour2;
    public static int BestMin2;
    public static int BestSec2;
    public static int NHour2;
    public static int NMin2;
    public static int NSec2;

    public static int BestHour3;
    public static int BestMin3;
    public static int BestSec3;
    public static int NHour3;
    public static int NMin3;
    public static int NSec3;

    public static int BestDeadLevT1;
    public static int BestDeadLevT2;
    public static int BestDeadLevT3;
    public static int NDeadLevT1;
    public static int NDeadLevT2;
    public static int NDeadLevT3;

    /// <summary>Look sensitivity; mouse look uses ten times it, touch look the value itself.</summary>
    public static float MouseSesetive = 1.0f;

    /// <summary>
    /// The sensitivity's range: both sliders span it, and a loaded or set value is held to it, so
    /// a damaged save or a stray slider value can never spin the look to infinity.
    /// </summary>
    public const float SensitivityMin = 0.2f;

    /// <inheritdoc cref="SensitivityMin"/>
    public const float SensitivityMax = 5f;

    /// <summary>A sensitivity held to its range; a value that is not a number gives the default 1.</summary>
    public static float ClampSensitivity(float value) =>
        float.IsNaN(value) ? 1f : Math.Clamp(value, SensitivityMin, SensitivityMax);

    /// <summary>Progress back to a new game. The overlay flag and the sensitivity are settings, not progress, so they stay.</summary>
    public static void RestartGamesAll()
    {
        TotalMoneyScore = 0;
        TotalStarScore = 0;
        AutomatDamag = 10;
        BlasterDamag = 100;
        BlasterCollPatron = 8;
        PlayerHalth = 100;

        BestHour1 = 0;
        BestMin1 = 0;
        BestSec1 = 0;
        NHour1 = 0;
        NMin1 = 0;
        NSec1 = 0;

        BestHour2 = 0;
        BestMin2 = 0;
        BestSec2 = 0;
        NHour2 = 0;
        NMin2 = 0;
        NSec2 = 0;

        BestHour3 = 0;
        BestMin3 = 0;
        BestSec3 = 0;
        NHour3 = 0;
        NMin3 = 0;
        NSec3 = 0;

        BestDeadLevT1 = 0;
        BestDeadLevT2 = 0;
        BestDeadLevT3 = 0;
        NDeadLevT1 = 0;
        NDeadLevT2 = 0;
        NDeadLevT3 = 0;
    }

    /// <summary>Kept for the menu wiring; it does nothing.</summary>
    public static void RessetLevel()
    {
    }
}
