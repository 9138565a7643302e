namespace Tamberlo.Engine;

/// <summary>The social SDK on a desktop: nothing to connect to, so it completes at once and logs.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    private readonly EngineLog _log;

    public DesktopSocialSdk(EngineLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    public bool IsInitialized { get; private set; }

    public void Initialize(Action? onInitComplete)
    {
        IsInitialized = true;
        _log.Info("Social SDK initialised (desktop stand-in).");
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => _log.Info("Social SDK: app activated.");
}
