using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Names the big clock under the wave label: the wave's time left in a wave level, else the time survived.</summary>
public sealed class WaveClockCaption : Component
{
    protected override void OnStart()
    {
        if (Get<UiText>() is { } text)
        {
            text.Text = Engine.FindFirst<LevelManager>() is not null ? "Time left in wave" : "Time survived";
        }
    }
}
