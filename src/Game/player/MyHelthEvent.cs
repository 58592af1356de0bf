using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The health-changed event: listeners get the player's current health after every change.</summary>
public sealed class MyHelthEvent : SceneEvent<int>;
