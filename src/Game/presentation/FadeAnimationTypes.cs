namespace Tamberlo;

/// <summary>What a fade does to the screen.</summary>
public enum FadeAnimationTypes
{
    /// <summary>Cover: the overlay becomes opaque.</summary>
    FadeIn = 0,

    /// <summary>Uncover: the overlay becomes transparent.</summary>
    FadeOut = 1,
}
