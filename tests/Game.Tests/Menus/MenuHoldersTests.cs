/*
 * Covers small menu components that keep static or lasting state: two holders that outlive scene
 * loads, a watcher that logs a lost network, and the registry of click sounds. Each test builds
 * its own host, starts a scene and checks what is left after some frames or right after the start.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class MenuHoldersTests : GameTest
{
    [Fact]
    public void Keep_alive_holders_stay_single_and_the_first_instance_survives_every_reload()
    {
        using var world = new MenuWorld();
        world.Start("KeepAlive");
        var menu = DontDestroyMenu._instansMenu;
        var inventory = DontDestrInventar._donDesrtInvent;
        Assert.NotNull(menu);
        Assert.NotNull(inventory);

        for (var i = 0; i < 3; i++)
        {
            // Loads KeepAlive, MainMenu, KeepAlive, so the holder scene is built twice more while
            // the first instances are still alive. The first step carries out the load and the
            // second gives the new scene another frame.
            world.Engine.Scenes.Load(i % 2 == 0 ? "KeepAlive" : "MainMenu");
            world.Host.Step();
            world.Host.Step();
        }

        var menus = new List<DontDestroyMenu>();
        var inventories = new List<DontDestrInventar>();
        world.Engine.FindAll(menus);
        world.Engine.FindAll(inventories);
        Assert.Same(menu, Assert.Single(menus));
        Assert.Same(inventory, Assert.Single(inventories));
        Assert.Same(menu, DontDestroyMenu._instansMenu);
        Assert.False(menu.IsDestroyed);
    }

    [Fact]
    public void The_watcher_logs_each_loss_of_the_network_once_and_nothing_while_it_is_there()
    {
        var log = new MemoryLogSink();
        var catalog = new SceneCatalog().Add(10, "MainMenu", scene => scene.Create("Watch").Add(new BackgrountConnHandler()));
        var host = new HeadlessHost(catalog, log: new GameLog(log));
        // The host's own probe is a fixed one that reports no network until it is switched, so the
        // watcher starts offline.
        var probe = (FixedNetworkProbe)host.Engine.Network;
        host.Start("MainMenu");
        var watcher = host.Engine.FindFirst<BackgrountConnHandler>()!;

        host.StepFrames(5);
        // Flushed so that the lines have reached the sink before they are compared.
        host.Engine.Log.Flush();
        Assert.False(watcher._internetOK);
        // Five frames offline give one line, because the loss is logged and not the state in each
        // frame.
        Assert.Equal(["Error. Check internet connection!"], log.Lines);

        log.Lines.Clear();
        probe.IsReachable = true;
        host.StepFrames(3);
        host.Engine.Log.Flush();
        Assert.True(watcher._internetOK);
        Assert.Empty(log.Lines);

        // Lost again: one more line, then quiet for as long as it stays away.
        probe.IsReachable = false;
        host.StepFrames(4);
        host.Engine.Log.Flush();
        Assert.False(watcher._internetOK);
        Assert.Equal(["Error. Check internet connection!"], log.Lines);
    }

    [Fact]
    public void The_click_registry_publishes_its_clips_at_creation()
    {
        // Two separate instances, since Assert.Same compares references and would catch swapped
        // clips.
        var click = new AudioClip("c", new float[10]);
        var other = new AudioClip("o", new float[10]);
        var catalog = new SceneCatalog().Add(0, "Title", scene => scene.Create("Audio").Add(new AudioMenu { musik1 = click, musik2 = other }));
        var host = new HeadlessHost(catalog);
        host.Start("Title");

        // No frame has been stepped: starting the scene is enough to publish the clips.
        Assert.Same(click, AudioMenu._clip1);
        Assert.Same(other, AudioMenu._clip2);
    }
}
