using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Marks the area-selection panel; it has no behaviour.</summary>
public class ChooseArea : Component
{
}
