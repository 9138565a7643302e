namespace Tamberlo.Engine;

/// <summary>
/// Where the game's sounds go. Every call returns at once: making a sound and talking to the
/// sound card happen away from the frame. Volumes are 0..1 and multiply the clip's own level.
/// </summary>
public interface IAudioPlatform
{
    /// <summary>Says how to make the sound <paramref name="name"/>; it is made once, before its first play, off the frame.</summary>
    void Prepare(string name, Func<AudioClip> render);

    /// <summary>Plays a prepared sound once; an unknown name plays nothing.</summary>
    void Play(string name, float volume);

    /// <summary>Starts a prepared looping sound, replacing the loop that plays.</summary>
    void PlayLoop(string name, float volume);

    /// <summary>Changes the volume of the loop that plays, at once.</summary>
    void SetLoopVolume(float volume);

    /// <summary>Stops the loop, if one plays.</summary>
    void StopLoop();
}
