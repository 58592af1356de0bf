using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A test component kept for scenes that carry it; it does nothing.</summary>
// The scene data names it in lower case.
#pragma warning disable CS8981
public class proba : Component
#pragma warning restore CS8981
{
}
