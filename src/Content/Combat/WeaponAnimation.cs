using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A weapon's state machine: "Idle" and a short one-shot "Recoil" entered on the weapon's shot
/// trigger. A shot during the recoil restarts it, so a held trigger keeps kicking.
/// </summary>
public static class WeaponAnimation
{
    public const string Idle = "Idle";
    public const string Recoil = "Recoil";

    public static AnimatorController Build(string name, string shotTrigger, float recoilSeconds)
    {
        var c = new AnimatorController(name);
        var idle = c.AddState(Idle, 1f);
        var recoil = c.AddState(Recoil, recoilSeconds, loop: false);
        c.DefaultState = idle;
        idle.AddTransition(recoil, 0f).OnTrigger(shotTrigger);
        recoil.AddTransition(recoil, 0f).OnTrigger(shotTrigger);
        recoil.AddTransition(idle, 0f).AfterExitTime(1f);
        return c;
    }
}
