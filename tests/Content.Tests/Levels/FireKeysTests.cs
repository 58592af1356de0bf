using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The controls table: left Ctrl fires whichever weapon is in hand, like the left button.</summary>
public sealed class FireKeysTests
{
    [Theory]
    [InlineData(Key.Digit1)]
    [InlineData(Key.Digit2)]
    public void Left_ctrl_fires_the_weapon_in_hand(Key weapon)
    {
        GameStatics.ResetAll();
        var data = new DataFolder(Directory.CreateTempSubdirectory("holdout-fire-").FullName);
        var host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(new MemoryLogSink()), data: data);
        host.Start("Wave1");
        host.StepFrames(5);
        host.Input.Press(weapon);
        host.StepFrames(2);
        host.Input.Release(weapon);
        host.StepFrames(30);
        var shotsBefore = ReloadBlaster.ColPatron;

        host.Input.Press(Key.LeftControl);
        host.StepFrames(20);
        host.Input.Release(Key.LeftControl);

        // Shots are in flight from the weapon in hand.
        var shots = new List<PooledHit>();
        host.Engine.FindAll(shots);
        Assert.Contains(shots, s => weapon == Key.Digit2 ? s is BoolDellBlaster : s is not BoolDellBlaster);
        // The blaster's magazine goes down only for the blaster.
        Assert.Equal(weapon == Key.Digit2, ReloadBlaster.ColPatron < shotsBefore);
    }
}
