using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>Menu → level → menu, over and over: nothing may pile up from one cycle to the next.</summary>
public sealed class SceneReloadTests
{
    private static HeadlessHost Menu(MemoryLogSink log)
    {
        AllScore.PlayerHalth = 100;
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.MouseSesetive = 1f;
        OpenLevel.Level = new bool[10];
        Inventory.keys = new bool[20];
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 3, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-reload-").FullName));
        host.Start("MainMenu");
        host.StepFrames(3);
        var bot = new PlayerBot(3);
        host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
        return host;
    }

    /// <summary>A second and a half in the level with the bot firing, so its sounds are played (and uploaded).</summary>
    private static void Cycle(HeadlessHost host, string level)
    {
        host.Engine.Scenes.Load(level);
        host.StepFrames(90);
        host.Engine.Scenes.Load("MainMenu");
        host.StepFrames(3);
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Sandbox")]
    [InlineData("Survival")]
    public void Reload_cycles_keep_objects_uploads_and_the_heap_flat(string level)
    {
        var log = new MemoryLogSink();
        var host = Menu(log);
        for (var i = 0; i < 40; i++)
        {
            Cycle(host, level);
        }
        var objects = host.Engine.LiveObjectCount;
        var clips = host.Engine.Audio.LoadedClipCount;
        var heap = SettledHeap();

        const int cycles = 60;
        for (var i = 0; i < cycles; i++)
        {
            Cycle(host, level);
            Assert.Equal(objects, host.Engine.LiveObjectCount);
            Assert.Equal(clips, host.Engine.Audio.LoadedClipCount);
        }
        var grown = SettledHeap() - heap;

        // Rebuilt clips kept by the audio system cost ~150 KB a cycle here; the rest settles within
        // a few kilobytes a cycle while caches warm up (flat after that: bench/ReloadBench).
        Assert.True(grown < 8192L * cycles, $"the heap grew {grown / 1024} KB over {cycles} cycles");
        // The menu's one fixed line about the (absent) network is all the log may hold.
        Assert.All(log.Lines, l => Assert.Equal("Error. Check internet connection!", l));
    }

    [Fact]
    public void Every_scene_build_plays_the_same_shared_effect_clips()
    {
        var first = new CombatSounds();
        var second = new CombatSounds();
        Assert.Same(first.GunShot, second.GunShot);
        Assert.Same(first.PlayerHurt, second.PlayerHurt);
        Assert.Same(new WorldKit().DoorClip, new WorldKit().DoorClip);
    }
}
