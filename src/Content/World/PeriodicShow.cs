using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Switches a target object back on at a fixed period (a blinker made of a self-hiding light).</summary>
public sealed class PeriodicShow : Component
{
    public SceneObject? Target;
    public float Period = 1.5f;

    private float _time;

    protected override void OnFrame()
    {
        _time += Time.Delta;
        if (_time >= Period)
        {
            _time -= Period;
            Target?.SetActive(true);
        }
    }
}
