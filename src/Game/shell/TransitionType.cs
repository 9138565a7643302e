namespace Tamberlo;

/// <summary>How the transition panel covers and uncovers the screen.</summary>
public enum TransitionType
{
    /// <summary>The panel image's alpha is tweened.</summary>
    Fade = 0,

    /// <summary>The panel image's uniform scale is tweened.</summary>
    Zoom = 1,
}
