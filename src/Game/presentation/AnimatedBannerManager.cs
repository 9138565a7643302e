namespace Tamberlo;

/// <summary>A banner that slides in, stays, slides out and fades away.</summary>
public class AnimatedBannerManager : Component
{
}
