namespace Tamberlo.Engine;

/// <summary>
/// The building blocks every sound of the game is made from: harmonic tones with glides, band-passed
/// noise, a small reverberator and the finishing steps (peak level, zero ends). Buffers are mono
/// floats at <see cref="SampleRate"/>; everything is deterministic, so a sound is the same each run.
/// </summary>
public static class Synth
{
    /// <summary>Samples per second of every buffer and clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>A silent buffer of the given length, rounded to whole samples.</summary>
    public static float[] Buffer(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a positive, finite time.");
        return new float[Math.Max(1, (int)Math.Round(seconds * SampleRate))];
    }

    /// <summary>
    /// Adds a note: partials at whole multiples of the pitch with the given amplitudes, the pitch
    /// gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>. With
    /// <paramref name="wrap"/> a note running past the end carries on at the start (loops).
    /// Higher partials fade faster by <paramref name="brightnessDecay"/> per second, as struck things do.
    /// </summary>
    public static void AddTone(float[] buffer, double start, double length, double fromHz, double toHz, float amplitude,
        ReadOnlySpan<float> harmonics, Envelope envelope, bool wrap = false, double brightnessDecay = 0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        var phases = new double[harmonics.Length];
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap) index %= buffer.Length;
            else if (index >= buffer.Length) break;
            if (index < 0) continue;
            var t = i / (double)SampleRate;
            var hz = fromHz * Math.Pow(ratio, i / (double)count);
            var gain = envelope.Gain(t, length) * amplitude;
            double sum = 0;
            for (var h = 0; h < harmonics.Length; h++)
            {
                var partialHz = hz * (h + 1);
                if (partialHz >= SampleRate * 0.45) break; // keep clear of aliasing
                phases[h] += partialHz / SampleRate;
                var fade = brightnessDecay > 0 ? Math.Exp(-brightnessDecay * h * t) : 1;
                sum += harmonics[h] * fade * Math.Sin(2 * Math.PI * phases[h]);
            }
            buffer[index] += (float)(sum * gain);
        }
    }

    /// <summary>
    /// Adds white noise through a band-pass filter (two in a row) whose centre moves from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>; <paramref name="q"/> narrows the band.
    /// </summary>
    public static void AddNoise(float[] buffer, double start, double length, double fromHz, double toHz, double q, float amplitude,
        Envelope envelope, uint seed = 1)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        var state = seed == 0 ? 1u : seed;
        double low = 0, band = 0, low2 = 0, band2 = 0;
        var damping = 1 / Math.Max(q, 0.5);
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= buffer.Length) break;
            // xorshift32: cheap and repeatable
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            var hz = fromHz * Math.Pow(ratio, i / (double)count);
            var f = 2 * Math.Sin(Math.PI * Math.Min(hz, SampleRate / 6.0) / SampleRate);
            // Two Chamberlin state-variable filters in a row: steeper skirts, so no hiss far off the band
            low += f * band;
            var high = white - low - damping * band;
            band += f * high;
            low2 += f * band2;
            var high2 = band * damping - low2 - damping * band2;
            band2 += f * high2;
            if (index < 0) continue;
            buffer[index] += (float)(band2 * envelope.Gain(i / (double)SampleRate, length) * amplitude);
        }
    }

    /// <summary>
    /// A small room: four parallel comb filters and two all-passes, mixed in at <paramref name="wet"/>.
    /// The tail has to fit in the buffer. With <paramref name="circular"/> the buffer is run twice so
    /// the tail of its end falls onto its start (seamless loops).
    /// </summary>
    public static void Reverb(float[] buffer, float wet, double size = 1, double feedback = 0.78, bool circular = false)
    {
        int[] combDelays = [Delay(0.0297 * size), Delay(0.0371 * size), Delay(0.0411 * size), Delay(0.0437 * size)];
        int[] allPassDelays = [Delay(0.005), Delay(0.0017)];
        var combs = combDelays.Select(d => new float[d]).ToArray();
        var combAt = new int[combs.Length];
        var lowState = new float[combs.Length];
        var allPasses = allPassDelays.Select(d => new float[d]).ToArray();
        var allPassAt = new int[allPasses.Length];
        var dry = (float[])buffer.Clone();
        var passes = circular ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var input = dry[i] * 0.25f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var delayed = line[combAt[c]];
                    // a little damping in the loop so the tail darkens like a room
                    lowState[c] = delayed * 0.7f + lowState[c] * 0.3f;
                    line[combAt[c]] = input + lowState[c] * (float)feedback;
                    combAt[c] = (combAt[c] + 1) % line.Length;
                    sum += delayed;
                }
                for (var a = 0; a < allPasses.Length; a++)
                {
                    var line = allPasses[a];
                    var delayed = line[allPassAt[a]];
                    var output = -0.5f * sum + delayed;
                    line[allPassAt[a]] = sum + 0.5f * delayed;
                    allPassAt[a] = (allPassAt[a] + 1) % line.Length;
                    sum = output;
                }
                if (pass == passes - 1) buffer[i] = dry[i] + wet * sum;
            }
        }
    }

    /// <summary>Scales the buffer so its largest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        if (!(peak > 0 && peak < 1)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "The peak must lie between 0 and full scale.");
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max == 0) return;
        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> in and out, so both ends are exactly zero.</summary>
    public static void FadeEnds(float[] buffer, double seconds = 0.004)
    {
        var n = Math.Min(Delay(seconds), buffer.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            buffer[i] *= g;
            buffer[buffer.Length - 1 - i] *= g;
        }
    }

    /// <summary>The frequency of a note given as semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    private static int Delay(double seconds) => Math.Max(1, (int)Math.Round(seconds * SampleRate));
}
