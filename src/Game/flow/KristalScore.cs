using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of crystals; nothing raises it, so it shows 0.</summary>
public class KristalScore : Component
{
    public static int m_Kristal;
}
