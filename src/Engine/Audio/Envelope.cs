namespace Tamberlo.Engine;

/// <summary>
/// Attack, decay to a sustain level, and release over the last <see cref="Release"/> seconds of a
/// note. The gain is 0 at the note's first and last sample, so no note ever clicks.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release)
{
    // Shorter than this a note's edge is heard as a click.
    private const double MinEdge = 0.002;

    /// <summary>A struck sound: fast attack, falls away at once.</summary>
    public static Envelope Pluck(double attack = 0.004) => new(attack, 0.0, 1f, double.PositiveInfinity);

    /// <summary>Gain at <paramref name="t"/> seconds into a note <paramref name="length"/> seconds long.</summary>
    public float Gain(double t, double length)
    {
        if (t <= 0 || t >= length || length <= 0) return 0f;
        var attack = Math.Min(Math.Max(Attack, MinEdge), length * 0.5);
        double g;
        if (t < attack) g = Smooth(t / attack);
        else if (Decay > 0 && t < attack + Decay) g = 1 - (1 - Sustain) * Smooth((t - attack) / Decay);
        else g = Decay > 0 ? Sustain : 1;
        // Infinite release: the whole rest of the note fades out (struck sounds).
        var release = double.IsPositiveInfinity(Release) ? length - attack : Math.Min(Math.Max(Release, MinEdge), length - attack);
        var left = length - t;
        if (release > 0 && left < release)
        {
            var x = left / release;
            g *= x * x;
        }
        return (float)g;
    }

    private static double Smooth(double x) => x * x * (3 - 2 * x);
}
