using System.Diagnostics.CodeAnalysis;

namespace Holdout.Platform;

/// <summary>A reference to a destroyed object or component compares as no value through these.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? o) => o is { IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Component? c) => c is { IsDestroyed: false, Object.IsDestroyed: false };
}
