namespace Tamberlo.Engine;

/// <summary>
/// What a phone has and a desktop lacks: haptics, the URL opener and the social SDK, and the
/// sound output. A loop
/// starts with the recording stand-ins (nothing leaves the process, tests read what was asked);
/// the desktop host calls <see cref="UseDesktop"/>.
/// </summary>
public sealed class PlatformServices
{
    private readonly FrameTime _time;
    private readonly EngineLog _log;
    private IHapticsPlatform _haptics;
    private IUrlOpener _url;
    private ISocialSdk _social;
    private IAudioPlatform _audio;

    internal PlatformServices(FrameTime time, EngineLog log)
    {
        _time = time;
        _log = log;
        _haptics = new RecordingHaptics(time);
        _url = new RecordingUrlOpener();
        _social = new RecordingSocialSdk();
        _audio = new RecordingAudio(time);
    }

    /// <summary>
    /// The phone's haptics; the recording stand-in until the host installs another. Never null.
    /// </summary>
    public IHapticsPlatform Haptics
    {
        get => _haptics;
        set => _haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Opens web addresses; the recording stand-in (opens nothing) until the host installs another.
    /// Never null.
    /// </summary>
    public IUrlOpener Url
    {
        get => _url;
        set => _url = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The social SDK; the recording stand-in until the host installs another. Never null.</summary>
    public ISocialSdk Social
    {
        get => _social;
        set => _social = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sound output; the desktop host installs the real one (<see cref="DesktopAudio"/>).</summary>
    public IAudioPlatform Audio
    {
        get => _audio;
        set => _audio = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Installs the desktop implementations: visual haptics, the system URL opener, the logging social SDK.</summary>
    public void UseDesktop()
    {
        Haptics = new DesktopHaptics(_time);
        Url = new DesktopUrlOpener(_log);
        Social = new DesktopSocialSdk(_log);
    }
}
