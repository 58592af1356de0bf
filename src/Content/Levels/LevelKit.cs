using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Builds a level from a layout: the arena with its named zones and spawn points, the player
/// rig and combat HUD, the level counters and clocks, the flow controller's panels and the game
/// controller. A wave level adds the wave director; other level kinds add their own.
/// </summary>
public sealed partial class LevelKit
{
    public LevelKit(CombatKit? combat = null) => Combat = combat ?? new CombatKit();

    public CombatKit Combat { get; }

    /// <summary>
    /// A whole wave level: the director takes the wave table row of the scene's build index.
    /// <paramref name="placeWorld"/>, when given, places the level's doors, gates and beacons.
    /// </summary>
    public LevelManager BuildWaveLevel(Scene scene, LevelLayout layout, Action<Scene, WorldKit>? placeWorld = null)
    {
        var zones = BuildArena(scene, layout);
        var controller = BuildGameController(scene);
        var player = BuildPlayer(scene, layout);
        var hud = BuildHud(scene, player, HudOptions.WaveLevel);
        if (placeWorld is not null)
        {
            PlaceWorld(scene, controller, hud, placeWorld);
        }
        var panels = BuildPanels(scene);
        var flow = BuildFlow(scene, panels, hud);
        LeaveQuestions.Wire(scene, panels, flow.Object, banks: true);
        return AddWaveDirector(controller, zones, scene.BuildIndex);
    }

    /// <summary>
    /// World fixtures in a level: the shared door ids and key inventory on the game controller, the
    /// HUD's alarm picture, then whatever <paramref name="place"/> puts down. Call it before the
    /// panels are built, so a gate's key-needed message draws under them.
    /// </summary>
    public static WorldKit PlaceWorld(Scene scene, SceneObject controller, SceneObject hud, Action<Scene, WorldKit> place)
    {
        var world = new WorldKit();
        WorldKit.PrepareGameController(controller);
        world.BuildAlarmImage(hud);
        place(scene, world);
        return world;
    }

    /// <summary>The combat game controller (pools, magazine, input mode) with the level's save component.</summary>
    public SceneObject BuildGameController(Scene scene)
    {
        var controller = Combat.BuildGameController(scene);
        controller.Add(new SaveLoad());
        return controller;
    }

    /// <summary>The wave director on the game controller, spawning the kit's enemies and pickups in the given zones.</summary>
    public LevelManager AddWaveDirector(SceneObject controller, IReadOnlyList<SceneObject> zones, int levelIndex)
    {
        var names = new string[zones.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = zones[i].Name;
        }
        return controller.Add(new LevelManager
        {
            _enemy = [.. Combat.Enemies],
            _star = Combat.Star,
            _redCross = Combat.HealthCross,
            _spaunZone = names,
            Levelindex = levelIndex,
        });
    }
}
