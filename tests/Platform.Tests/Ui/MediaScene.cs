namespace Holdout.Platform.Tests;

/// <summary>A one-scene world on a headless host, for the animation, audio, particle and UI tests.</summary>
internal static class MediaScene
{
    public static HeadlessHost Start(Action<Scene> build, IAudioDevice? audio = null, float step = 1f / 60f)
    {
        var catalog = new SceneCatalog().Add(0, "Test", build).Add(1, "Other", _ => { });
        var host = new HeadlessHost(catalog, step: step, audio: audio);
        host.Start("Test");
        return host;
    }
}
