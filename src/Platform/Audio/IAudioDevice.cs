namespace Holdout.Platform;

/// <summary>
/// The sound output. The window host plays through the sound card; tests record; machines
/// without one stay silent. The engine keeps the timing itself (a source is playing until its
/// clip's length has passed in real time), so a device only has to start, stop and set gains.
/// Handles are positive integers chosen by the device; 0 means "nothing" and every call must
/// accept it (and unknown handles) without failing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound output; the engine still calls the rest.</summary>
    bool IsAvailable { get; }

    /// <summary>Uploads a clip's samples once; returns its clip handle, or 0 when it cannot.</summary>
    int Load(AudioClip clip);

    /// <summary>Frees a loaded clip (and stops its voices).</summary>
    void Unload(int clipHandle);

    /// <summary>
    /// Starts a new voice of a loaded clip from its first sample. Volume is the final linear
    /// gain (0..1, source volume × group gain); pitch 1 is the clip's own rate. A looping voice
    /// plays until stopped. Returns the voice handle, or 0 when nothing plays.
    /// </summary>
    int Play(int clipHandle, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; its handle is not used again by the engine.</summary>
    void Stop(int voiceHandle);

    /// <summary>Changes the final linear gain of a playing voice (a mixer change, a fade).</summary>
    void SetVolume(int voiceHandle, float volume);

    /// <summary>
    /// Places a playing voice between the speakers: −1 full left, 0 centre, +1 full right. A
    /// device without stereo may ignore it.
    /// </summary>
    void SetPan(int voiceHandle, float pan) { }

    /// <summary>Once per frame after the engine's audio step: loop restarts, freeing finished voices.</summary>
    void Update();
}
