namespace Tamberlo.Engine;

/// <summary>Audio for tests and headless runs: makes no sound, keeps what was asked.</summary>
public sealed class RecordingAudio : IAudioPlatform
{
    private readonly FrameTime? _time;
    private readonly Dictionary<string, Func<AudioClip>> _prepared = new(StringComparer.Ordinal);
    private readonly List<PlayedSound> _played = new();

    /// <param name="time">The clock that stamps each play with real time; 0 without one.</param>
    public RecordingAudio(FrameTime? time = null) => _time = time;

    /// <summary>Every one-shot play, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Names prepared so far; the render functions are kept but never run.</summary>
    public IReadOnlyCollection<string> Prepared => _prepared.Keys;

    /// <summary>The loop that plays now, or null.</summary>
    public string? Loop { get; private set; }

    /// <summary>The volume as asked, not clamped; it keeps its value after <see cref="StopLoop"/>.</summary>
    public float LoopVolume { get; private set; }

    /// <summary>Remembers the name; preparing it again replaces the render function, which is never called.</summary>
    public void Prepare(string name, Func<AudioClip> render)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(render);
        _prepared[name] = render;
    }

    /// <summary>Records a play of a prepared name (an unknown one records nothing), stamped with the clock's real time.</summary>
    public void Play(string name, float volume)
    {
        if (_prepared.ContainsKey(name)) _played.Add(new PlayedSound(name, volume, _time?.RealTimeSinceStartup ?? 0));
    }

    /// <summary>Makes a prepared name the loop; an unknown one changes nothing.</summary>
    public void PlayLoop(string name, float volume)
    {
        if (!_prepared.ContainsKey(name)) return;
        Loop = name;
        LoopVolume = volume;
    }

    /// <summary>Records the volume even while no loop plays.</summary>
    public void SetLoopVolume(float volume) => LoopVolume = volume;

    /// <summary>Clears <see cref="Loop"/>; <see cref="LoopVolume"/> stays.</summary>
    public void StopLoop() => Loop = null;

    /// <summary>Names of the one-shot plays, in order.</summary>
    public IEnumerable<string> Names => _played.Select(p => p.Name);

    /// <summary>Forgets the one-shot plays only; prepared names and the loop stay.</summary>
    public void Clear() => _played.Clear();
}

/// <summary>One play of a sound: its name, volume and the real time it was asked for.</summary>
public readonly record struct PlayedSound(string Name, float Volume, double RealTime);
