namespace Tamberlo.Engine;

/// <summary>The social SDK the game starts at launch and tells of every app activation.</summary>
public interface ISocialSdk
{
    /// <summary>True once <see cref="Initialize"/> has been called.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs when it is ready.</summary>
    void Initialize(Action? onInitComplete);

    /// <summary>Reports that the app was started or resumed.</summary>
    void ActivateApp();
}
