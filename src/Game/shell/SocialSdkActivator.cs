using Tamberlo;

/// <summary>
/// Starts the social SDK when the app starts and reports an app activation on every start and
/// every resume. Survives scene loads; the first copy stays in charge.
/// </summary>
public sealed class SocialSdkActivator : Component
{
    public static SocialSdkActivator? instance
    {
        get => Shared.Value;
        set => Shared.Value = value;
    }

    // One per loop, so loops on other threads (tests side by side) keep their own.
    private static readonly LoopLocal<SocialSdkActivator> Shared = new();

    protected override void OnCreate()
    {
        SceneObject.SurviveSceneLoad();
        if (SharedInstances.IsLive(instance, Loop))
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnFirstFrame() => ActivateOrInitialize();

    protected override void OnAppPause(bool paused)
    {
        if (!paused) ActivateOrInitialize();
    }

    private void ActivateOrInitialize()
    {
        var sdk = Loop.Platform.Social;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Initialize(sdk.ActivateApp);
    }
}
