/*
 * Fires a burst, pauses while shots are in flight, and lets many frames pass at time scale 0.
 * Neither the engine's pending calls nor the number of shots may change in that time, so nothing
 * may queue new calls frame by frame while the game is frozen.
 */
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class PausedShotsTests
{
    [Fact]
    public void A_long_pause_with_shots_in_flight_keeps_the_pending_calls_flat()
    {
        // These statics outlive a host, so they are set before the level is built.
        AllScore.MouseSesetive = 1f;
        AllScore.BlasterCollPatron = 8;
        OpenLevel.Level = new bool[10];
        var data = new DataFolder(Directory.CreateTempSubdirectory("holdout-pause-").FullName);
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 3, new GameLog(new MemoryLogSink()), data);
        host.Start(1);
        host.StepFrames(5);
        var engine = host.Engine;

        // Fire the gun for half a second, so several shots are still flying when the pause comes.
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepFrames(30);
        host.Input.SetMouseButton(MouseButton.Left, false);
        var flying = Flying(engine);
        Assert.True(flying > 0, "no shot in flight");
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.StepFrames(3);
        Assert.Equal(0f, engine.Time.Scale);

        var atPause = engine.PendingCallCount;
        // At 1/60 s a frame this is 100 seconds of pause, so even one extra call every few seconds
        // would show.
        host.StepFrames(6000);
        Assert.Equal(atPause, engine.PendingCallCount);
        Assert.True(atPause < 200, $"{atPause} calls pending for {flying} shots");
        Assert.Equal(flying, Flying(engine));
    }

    private static int Flying(Engine engine)
    {
        var shots = new List<PooledHit>();
        engine.FindAll(shots);
        return shots.Count;
    }
}
