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

    /// <summary>Plays a handle from <see cref="Load"/> once; plays may overlap. Volume is already clamped to 0..1.</summary>
    void Play(object sound, float volume);

    /// <summary>Starts a handle as the one loop; the caller stops the previous loop first.</summary>
    void StartLoop(object sound, float volume);

    /// <summary>Only called while a loop plays; volume already clamped to 0..1.</summary>
    void SetLoopVolume(float volume);

    /// <summary>Called every few milliseconds while a loop plays, to keep it fed.</summary>
    void UpdateLoop();

    /// <summary>Only called while a loop plays.</summary>
    void StopLoop();

    /// <summary>Called once, last, even when <see cref="TryOpen"/> failed or the device was lost; it must not assume an open device.</summary>
    void Close();
}
