namespace Tamberlo.Engine;

/// <summary>The social SDK on a desktop: nothing to connect to, so it completes at once and logs.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    private readonly EngineLog _log;

    /// <param name="log">Where the calls are reported, in place of a network.</param>
    public DesktopSocialSdk(EngineLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>False until <see cref="Initialize"/> is first called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Marks the SDK ready and runs <paramref name="onInitComplete"/> before returning.</summary>
    public void Initialize(Action? onInitComplete)
    {
        IsInitialized = true;
        _log.Info("Social SDK initialised (desktop stand-in).");
        onInitComplete?.Invoke();
    }

    /// <summary>Only logs the activation.</summary>
    public void ActivateApp() => _log.Info("Social SDK: app activated.");
}
