namespace Tamberlo;

/// <summary>The scene's graphics quality: the adaptive quality with its defaults, and the frame-rate label when asked for.</summary>
internal sealed partial class GameSceneBuilder
{
    /// <summary>Shows the frame-rate label in the top-left corner (the --fps option).</summary>
    public bool ShowFrameRate { get; init; }

    private void AddGraphicsQuality(StageCameras cameras)
    {
        var depth = cameras.Main.SceneObject.Add<CameraDepthTexture>();
        Root("Graphics Quality").Add<DynamicGraphicsQuality>(q => q._cameraDepth = depth);
        if (!ShowFrameRate) return;
        var label = _ui.Label("FPS Counter", _overlay, UiKit.TopLeft, new Vector2(170, -150), new Vector2(300, 60), "FPS:", 38,
            Color.White, TextAlignment.Left);
        label.SceneObject.Add<FPSCounter>();
    }
}
