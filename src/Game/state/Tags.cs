namespace Holdout.Game;

/// <summary>The tags the game's components look objects up by.</summary>
public static class Tags
{
    public const string player = "Player";
    public const string gameController = "GameController";
    public const string enemy = "Enemy";
}
