namespace Holdout.Platform;

/// <summary>
/// What the player means by an input. Play actions drive the named axes and buttons the game
/// reads; the Ui… actions move through menus. Clashes are judged within each group.
/// </summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Jump,
    Fire,
    Gun,
    Blaster,
    NextWeapon,
    PreviousWeapon,
    Pause,
    Reload,
    UiUp,
    UiDown,
    UiLeft,
    UiRight,
    UiSubmit,
    UiBack,
}
