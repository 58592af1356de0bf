namespace Holdout.Platform;

/// <summary>The canvas: layout, hit testing and pointer events of the running scene's UI.</summary>
public sealed partial class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Turns this frame's mouse and touches into pointer events on the topmost element.</summary>
    internal void DispatchPointerEvents() => _ = _engine;

    /// <summary>Presses and releases the named UI object (scripts and tests); false when it is not there.</summary>
    public bool Click(string objectName)
    {
        _ = objectName;
        return false;
    }

    internal void SceneChanged() { }
}
