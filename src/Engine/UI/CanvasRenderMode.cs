namespace Tamberlo.Engine;

/// <summary>Where a canvas is drawn; the UI is drawn over the scene in screen space.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
}
