namespace Tamberlo.Engine;

/// <summary>A social SDK for tests: initialises at once and counts the calls.</summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    /// <summary>True after the first <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Every call counts, so a test sees a second start.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Every call of <see cref="ActivateApp"/>.</summary>
    public int ActivateCount { get; private set; }

    /// <summary>
    /// Counts the call, marks the SDK ready and runs <paramref name="onInitComplete"/> at once.
    /// </summary>
    public void Initialize(Action? onInitComplete)
    {
        InitializeCount++;
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    /// <summary>Counts the call in <see cref="ActivateCount"/>.</summary>
    public void ActivateApp() => ActivateCount++;
}
