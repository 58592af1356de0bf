/*
 * Checks how messages from Jitter2's static logger reach the log of a HeadlessHost. Building a
 * host connects its log to that logger, so each test creates its hosts first, then writes through
 * Logger and reads the MemoryLogSink.
 */
using Jitter2;

namespace Holdout.Platform.Tests.Physics;

/// <summary>The physics library's logger is one process-wide hook: these run alone so no other engine takes it mid-test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsLogCollection
{
    public const string Name = "physics log";
}

[Collection(PhysicsLogCollection.Name)]
public class PhysicsLogTests
{
    [Fact]
    public void The_physics_librarys_own_messages_land_in_the_engines_log_by_level()
    {
        var sink = new MemoryLogSink();
        _ = new HeadlessHost(new SceneCatalog(), log: new GameLog(sink));

        Logger.Information("world created");
        Logger.Warning("buffer grew past its limit");
        Logger.Warning("NarrowPhase: EPA, Could not converge.");
        Logger.Error("solver blew up");

        // Four messages go in and two come out: the information line and the warning about EPA
        // convergence are dropped, the others gain a level and a physics prefix.
        Assert.Equal(["warning: physics: buffer grew past its limit", "error: physics: solver blew up"], sink.Lines);
    }

    [Fact]
    public void The_newest_engine_takes_the_physics_messages()
    {
        var older = new MemoryLogSink();
        var newer = new MemoryLogSink();
        _ = new HeadlessHost(new SceneCatalog(), log: new GameLog(older));
        // Built second, so this host replaces the first as receiver.
        _ = new HeadlessHost(new SceneCatalog(), log: new GameLog(newer));

        Logger.Warning("late");

        Assert.Empty(older.Lines);
        Assert.Equal(["warning: physics: late"], newer.Lines);
    }
}
