namespace Tamberlo.Engine;

/// <summary>
/// The easing curves a tween can follow. Tweens that name none use <see cref="OutQuad"/>; shakes and
/// sequences run linearly.
/// </summary>
public enum Ease
{
    // The standard curve names: In eases away from the start, Out into the end, InOut both;
    // Back overshoots, Elastic rings and Bounce bounces. Easing.Evaluate holds the formulas.
    #pragma warning disable CS1591
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    #pragma warning restore CS1591
}
