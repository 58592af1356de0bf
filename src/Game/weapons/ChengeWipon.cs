using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Selects the automatic gun (1) or the blaster (2) with the next and previous weapon actions
/// (the wheel) or the gun and blaster actions (the keys "1" and "2"), and holds the on-screen
/// fire control's state. Runs while paused too.
/// </summary>
public class ChengeWipon : Component
{
    public SceneObject? AutoGan;
    public SceneObject? Blaster;
    public int CurWipen;
    public bool _shootnig;

    protected override void OnStart()
    {
        CurWipen = 1;
        Switch();
    }

    public void Switch()
    {
        if (CurWipen == 1)
        {
            AutoGan?.SetActive(false);
            Blaster?.SetActive(false);
            AutoGan?.SetActive(true);
        }
        if (CurWipen == 2)
        {
            AutoGan?.SetActive(false);
            Blaster?.SetActive(false);
            Blaster?.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetActionDown(InputAction.PreviousWeapon))
        {
            CurWipen--;
            Switch();
        }
        if (Input.GetActionDown(InputAction.NextWeapon))
        {
            CurWipen++;
            Switch();
        }
        if (CurWipen >= 3)
        {
            CurWipen = 1;
            Switch();
        }
        if (CurWipen <= 0)
        {
            CurWipen = 2;
            Switch();
        }
        if (Input.GetActionDown(InputAction.Gun))
        {
            CurWipen = 1;
            Switch();
        }
        if (Input.GetActionDown(InputAction.Blaster))
        {
            CurWipen = 2;
            Switch();
        }
    }
}
