namespace Tamberlo;

/// <summary>
/// A particle effect as the helpers see it: an emitter that can be switched on and off. Switching
/// it off stops new particles; the ones alive finish on their own. The host draws the particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Whether new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    public void Play() => IsEmitting = true;

    public void Stop() => IsEmitting = false;
}
