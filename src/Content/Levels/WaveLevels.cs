using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The six wave levels (build indices 1–6), each its own arena: a sunlit courtyard, a container
/// depot at night, overgrown ruins, a night canyon, a plaza at dusk and a reactor hall at night.
/// Each has at least four named zones; the wave table row comes from the build index.
/// </summary>
public static partial class WaveLevels
{
    public static void BuildWave1(Scene scene) => Kit(1).BuildWaveLevel(scene, Courtyard());
    public static void BuildWave2(Scene scene) => Kit(2).BuildWaveLevel(scene, Depot());
    public static void BuildWave3(Scene scene) => Kit(3).BuildWaveLevel(scene, Ruins(), PlaceRuinsWorld);
    public static void BuildWave4(Scene scene) => Kit(4).BuildWaveLevel(scene, Canyon(), PlaceCanyonWorld);
    public static void BuildWave5(Scene scene) => Kit(5).BuildWaveLevel(scene, Plaza(), PlacePlazaWorld);
    public static void BuildWave6(Scene scene) => Kit(6).BuildWaveLevel(scene, Reactor(), PlaceReactorWorld);

    /// <summary>A wave level's kit, its enemies pressing as hard as that level asks.</summary>
    private static LevelKit Kit(int level) => new(new CombatKit(EnemyThreat.ForWaveLevel(level)));

    /// <summary>Every layout by build index, for tests and tools.</summary>
    public static LevelLayout Layout(int buildIndex) => buildIndex switch
    {
        1 => Courtyard(),
        2 => Depot(),
        3 => Ruins(),
        4 => Canyon(),
        5 => Plaza(),
        6 => Reactor(),
        _ => throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Wave levels are build indices 1 to 6."),
    };

    private static LevelLighting Day(Vector3 sun, Color sunColor, float intensity, Color sky, float fog = 0.008f) =>
        new(sun, sunColor, intensity, sky, sky, fog, new Color(0.42f, 0.42f, 0.46f));

    private static LevelLighting NightLight(Color moon, Color sky, float fog = 0.03f, float moonIntensity = 0.3f, Color? ambient = null) =>
        new(new Vector3(55f, -30f, 0f), moon, moonIntensity, sky, sky, fog, ambient ?? new Color(0.11f, 0.12f, 0.17f));

}
