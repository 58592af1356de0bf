/*
 * Checks the static state that outlives a scene or a restart: what RestartGamesAll resets and what
 * it keeps, how the Flags helpers treat bad indices, and which objects stay alive across scene
 * loads. The statics are set directly here, without a save file.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class SharedStateTests : GameTest
{
    [Fact]
    public void Restarting_the_game_resets_progress_but_keeps_sensitivity_and_overlay_flag()
    {
        Progress.Sample().Apply();
        AllScore.adShowNow = true;
        // The score, overlay flag and level flag get values of their own first, so that a reset
        // reaching too far would be seen.
        ScoreManager.score = 9;
        OpenLevel.Level[2] = true;

        AllScore.RestartGamesAll();

        int[] expected = [0, 0, 10, 100, 8, 100, .. new int[24]];
        Assert.Equal(expected, Progress.Capture().Ints);
        Assert.Equal(Progress.Sample().Sensitivity, AllScore.MouseSesetive);
        Assert.True(AllScore.adShowNow);
        Assert.Equal(9, ScoreManager.score);
        Assert.True(OpenLevel.Level[2]);
    }

    [Fact]
    public void Flag_helpers_treat_indices_outside_the_array_as_unset_flags()
    {
        bool[] flags = [false, true];

        Assert.True(Flags.Get(flags, 1));
        Assert.False(Flags.Get(flags, 2));
        Assert.False(Flags.Get(flags, -1));
        Assert.False(Flags.Get(null, 0));
        // Set reports whether it wrote. Index 0 turns the array into true, true; the two refused
        // calls neither throw nor alter it.
        Assert.True(Flags.Set(flags, 0, true));
        Assert.False(Flags.Set(flags, 10, true));
        Assert.False(Flags.Set(flags, int.MinValue, true));
        Assert.Equal([true, true], flags);
        Flags.Clear(flags);
        Assert.Equal([false, false], flags);
    }

    [Fact]
    public void Keep_alive_holders_survive_loads_and_later_copies_remove_themselves()
    {
        // MainMenu is loaded twice and creates both holders each time. Wave1 creates nothing, so
        // whatever is alive there was carried over.
        var catalog = new SceneCatalog()
            .Add(10, "MainMenu", s =>
            {
                s.Create("Menu").Add<DontDestroyMenu>();
                s.Create("Inventar").Add<DontDestrInventar>();
            })
            .Add(1, "Wave1", _ => { });
        var host = new HeadlessHost(catalog);
        host.Start("MainMenu");
        var menu = DontDestroyMenu._instansMenu;
        var inventar = DontDestrInventar._donDesrtInvent;
        Assert.True(menu.Exists());
        Assert.True(inventar.Exists());

        host.Engine.Scenes.Load(1);
        // A frame runs after each load, before anything is checked.
        host.Step();
        host.Engine.Scenes.Load(10);
        host.Step();

        Assert.Same(menu, DontDestroyMenu._instansMenu);
        Assert.Same(inventar, DontDestrInventar._donDesrtInvent);
        Assert.True(menu.Exists());
        Assert.True(inventar.Exists());
        Assert.True(menu.Object.IsKeptAlive);
        // Two objects rather than four: the second pair from MainMenu has gone, and the static
        // fields still point at the first.
        Assert.Equal(2, host.Engine.LiveObjectCount);
    }
}
