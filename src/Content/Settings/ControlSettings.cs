namespace Holdout.Content;

/// <summary>Keyboard and mouse: invert the vertical look, and the player's own bindings.</summary>
public sealed class ControlSettings
{
    /// <summary>At most this many inputs per action.</summary>
    public const int BindingsPerAction = 2;

    public bool InvertY { get; set; }

    /// <summary>Action name to its inputs (engine key names, Mouse1–Mouse5, ...); an action left out keeps its default.</summary>
    public Dictionary<string, string[]> Bindings { get; set; } = new(StringComparer.Ordinal);

    public ControlSettings Clone()
    {
        var copy = new ControlSettings { InvertY = InvertY };
        foreach (var (action, inputs) in Bindings)
        {
            copy.Bindings[action] = [.. inputs];
        }
        return copy;
    }
}
