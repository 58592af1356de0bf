using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Grows the game-over box by a band while its loss line has something to say, and gives the band
/// back when it has not, so a fall with nothing lost leaves no empty stripe above the buttons.
/// </summary>
public sealed class FallBand : Component
{
    /// <summary>The height the box gains for the line, half above and half below.</summary>
    public const float Band = 60f;

    public UiPanel? Box;
    public UiImage[] Buttons = [];
    public UiText? Note;

    private bool _grown;

    /// <summary>Whether the box has the band now.</summary>
    public bool Grown => _grown;

    protected override void OnLateFrame()
    {
        var want = Note is not null && Note.Chars.Length > 0;
        if (want == _grown || Box is null)
        {
            return;
        }
        _grown = want;
        var half = new Vector2(0, want ? Band / 2 : -Band / 2);
        Box.OffsetMin -= half;
        Box.OffsetMax += half;
        foreach (var button in Buttons)
        {
            button.OffsetMin -= half;
            button.OffsetMax -= half;
        }
    }
}
