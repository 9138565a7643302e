namespace Tamberlo.Engine;

/// <summary>
/// The sound card as <see cref="DesktopAudio"/> sees it. Every call comes from one background
/// thread, never from a frame. Any call may throw once the device is gone.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Opens the device; false with the reason when there is none.</summary>
    bool TryOpen(out string problem);

    /// <summary>False once the device stopped working.</summary>
    bool IsReady { get; }

    /// <summary>Uploads a clip; the handle goes back to the other calls.</summary>
    object Load(AudioClip clip);

    void Play(object sound, float volume);

    void StartLoop(object sound, float volume);

    void SetLoopVolume(float volume);

    /// <summary>Called every few milliseconds while a loop plays, to keep it fed.</summary>
    void UpdateLoop();

    void StopLoop();

    void Close();
}
