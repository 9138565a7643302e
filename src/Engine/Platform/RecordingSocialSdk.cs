namespace Tamberlo.Engine;

/// <summary>A social SDK for tests: initialises at once and counts the calls.</summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    public int ActivateCount { get; private set; }

    public void Initialize(Action? onInitComplete)
    {
        InitializeCount++;
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => ActivateCount++;
}
