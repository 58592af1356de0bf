using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The enemies' state machine: idle, run ("move"), fight ("Fite"), hit flinch ("Demm"), cheer
/// ("PlayerDead") and the fall ("Dead"), whose event calls "StartSinking" once it has played.
/// One controller serves every enemy; each animator binds the event to its own health.
/// </summary>
public static class EnemyAnimation
{
    public const float FallSeconds = 0.9f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Enemy");
        var idle = c.AddState("Idle", 1.2f);
        var run = c.AddState("Run", 0.6f);
        var fight = c.AddState("Fight", 0.5f);
        var hit = c.AddState("Hit", 0.25f, loop: false);
        var cheer = c.AddState("Cheer", 0.8f);
        var dead = c.AddState("Dead", FallSeconds, loop: false);
        dead.AddEvent(1f, "StartSinking");
        c.DefaultState = idle;

        c.AddAnyStateTransition(dead, 0.05f).OnTrigger("Dead");
        idle.AddTransition(run, 0.15f).When("move", true);
        run.AddTransition(idle, 0.2f).When("move", false);
        run.AddTransition(fight, 0.1f).When("Fite", true);
        fight.AddTransition(run, 0.15f).When("Fite", false);
        foreach (var from in new[] { idle, run, fight })
        {
            from.AddTransition(hit, 0.03f).OnTrigger("Demm");
            from.AddTransition(cheer, 0.3f).OnTrigger("PlayerDead");
        }
        // Another blow restarts the flinch (and its blink).
        hit.AddTransition(hit, 0f).OnTrigger("Demm");
        hit.AddTransition(fight, 0.1f).When("Fite", true).AfterExitTime(1f);
        hit.AddTransition(run, 0.1f).When("move", true).AfterExitTime(1f);
        hit.AddTransition(idle, 0.1f).AfterExitTime(1f);
        return c;
    }
}
