using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Drives "levelLoad" of a loading picture: true from <see cref="ImMove"/> until the next frame step.</summary>
public class Imagemove : Component
{
    public Animator? anim;

    protected override void OnStart() => anim = Get<Animator>();

    protected override void OnFrame() => anim?.SetBool("levelLoad", false);

    public void ImMove() => anim?.SetBool("levelLoad", true);
}
