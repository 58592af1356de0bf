using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The HUD health number: white while healthy, red at 25 or less.</summary>
public class HealthManager : Component
{
    public UiText? text;
    public SceneObject? _player;
    public PlayerHealth? _playerHalth;

    protected override void OnCreate() => text = Get<UiText>();

    public void Updatetext(int HL)
    {
        if (text is null)
        {
            return;
        }
        text.Color = HL > 25 ? new Color(1, 1, 1, 1) : new Color(1, 0, 0, 1);
        // Written as characters: a hit makes no string.
        Span<char> chars = stackalloc char[12];
        HL.TryFormat(chars, out var length, default, CultureInfo.InvariantCulture);
        text.SetText(chars[..length]);
    }
}
