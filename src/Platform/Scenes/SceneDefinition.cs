namespace Holdout.Platform;

/// <summary>One entry of the scene list: a build index, a name and the code that builds it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
