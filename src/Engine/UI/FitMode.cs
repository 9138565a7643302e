namespace Tamberlo.Engine;

/// <summary>How a <see cref="ContentFit"/> sizes one axis of its rectangle.</summary>
public enum FitMode
{
    /// <summary>The axis keeps whatever size it has.</summary>
    Unconstrained,

    /// <summary>The axis takes the preferred size of the content (text, sprite, layout group).</summary>
    PreferredSize,
}
