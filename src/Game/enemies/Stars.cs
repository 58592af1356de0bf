namespace Holdout.Game;

/// <summary>A star: collected only by a blaster hit that brings its health to exactly 0.</summary>
public class Stars : PredmetDemall
{
    public int StartingHealth = 90;
    public int ScoreValue = 1;
    public float DistrTime = 1f;
    public int DamegeBlaster = 90;

    protected override void OnStart() => CurrentHealth = StartingHealth;

    protected override void OnRecycle() => CurrentHealth = 0;

    protected override void OnFrame() => Object.Destroy(20f);

    public override void TakeDamage()
    {
        if (CurrentHealth == 0)
        {
            Object.Destroy();
            StarsScore.stars += 1;
        }
    }
}
