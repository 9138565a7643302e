namespace Tamberlo;

/// <summary>The scene's graphics quality: the adaptive quality with its defaults, and the frame-rate label when asked for.</summary>
internal sealed partial class GameSceneBuilder
{
    /// <summary>Shows the frame-rate label in the bottom-left corner (the --fps option).</summary>
    public bool ShowFrameRate { get; init; }

    private void AddGraphicsQuality(StageCameras cameras)
    {
        var depth = cameras.Main.SceneObject.Add<CameraDepthTexture>();
        Root("Graphics Quality").Add<DynamicGraphicsQuality>(q => q._cameraDepth = depth);
        if (!ShowFrameRate) return;
        // The bottom-left corner, on the top canvas: under the drawing controls and clear of the HUD,
        // the wallet and every window, on a dark chip so it reads over anything.
        var chip = _ui.Rect("FPS Chip", _overlay, Vector2.Zero, new Vector2(8, 4), new Vector2(230, 50), Vector2.Zero);
        _ui.Image(chip, new Color(0.05f, 0.02f, 0.15f, 0.7f), 25);
        var label = _ui.FillLabel("FPS Counter", chip, "FPS:", 36, Color.White);
        label.SceneObject.Add<FPSCounter>();
    }
}
