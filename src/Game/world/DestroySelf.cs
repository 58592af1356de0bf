using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Hides its object after it has been shown for a while; shown again, it stays another while.</summary>
public class DestroySelf : Component
{
    public float timeout = 0.5f;
    public float time;

    protected override void OnFrame()
    {
        time += Time.Delta;
        if (time > timeout)
        {
            time = 0;
            Object.SetActive(false);
        }
    }

    public void SetTimeOut(float t) => timeout = t;

    public void ResetTime() => time = 0;
}
