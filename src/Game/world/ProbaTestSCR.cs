using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A test component kept for scenes that carry it; nothing reads its values.</summary>
public class ProbaTestSCR : Component
{
    public bool ok;
    public int _mask;
}
