using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Counts down and then removes another object.</summary>
public class probaDestroy : Component
{
    public float Timer;
    public float TimerDown;
    public SceneObject? cubes;

    protected override void OnStart() => TimerDown = Timer;

    protected override void OnFrame()
    {
        if (TimerDown > 0)
        {
            TimerDown -= Time.Delta;
        }
        if (TimerDown < 0)
        {
            TimerDown = 0;
        }
        // Still 0 in every later frame; the target is gone after the first.
        if (TimerDown == 0 && cubes.Exists())
        {
            cubes.Destroy();
        }
    }
}
