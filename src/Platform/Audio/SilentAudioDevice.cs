namespace Holdout.Platform;

/// <summary>No sound at all: headless runs and machines without a sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public int Load(AudioClip clip) => 0;

    public void Unload(int clipHandle) { }

    public int Play(int clipHandle, float volume, float pitch, bool loop) => 0;

    public void Stop(int voiceHandle) { }

    public void SetVolume(int voiceHandle, float volume) { }

    public void Update() { }
}
