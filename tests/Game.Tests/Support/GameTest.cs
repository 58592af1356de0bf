namespace Holdout.Game.Tests;

/// <summary>Base of game tests: every test starts from the class-init values of the shared state.</summary>
public abstract class GameTest
{
    protected GameTest() => GameStatics.ResetAll();
}
