using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Holds the wave clock label; the level directors write the time into it.</summary>
public class TimeWave : Component
{
    public UiText? text;

    protected override void OnStart() => text = Get<UiText>();
}
