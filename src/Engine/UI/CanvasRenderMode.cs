namespace Tamberlo.Engine;

/// <summary>Where a canvas is drawn; the UI is drawn over the scene in screen space.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn after the scene, in screen pixels, untouched by cameras.</summary>
    ScreenSpaceOverlay,
}
