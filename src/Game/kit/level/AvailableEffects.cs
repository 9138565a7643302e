namespace Morvesk.Animations;

/// <summary>The effects an <see cref="EffectsManger2D"/> holds settings for.</summary>
public enum AvailableEffects
{
    FlipPage = 0,
}
