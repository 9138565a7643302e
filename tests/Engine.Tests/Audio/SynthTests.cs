/*
 * Checks the sound synthesis on plain sample buffers: envelopes, tones, noise, reverb, levelling
 * and the WAV output. Most tests measure a property instead of comparing samples: ZeroCrossingHz
 * estimates pitch and Rms loudness, both over a window given in seconds that Synth.SampleRate
 * turns into indices. Windows are placed clear of attacks and releases, or where only a tail or a
 * wrapped note can sound.
 */
namespace Tamberlo.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Each row pairs an envelope with a note length in seconds. The last row has no attack and no
    /// release, and yet its ends must be zero as well.
    /// </summary>
    public static TheoryData<Envelope, double> Envelopes => new()
    {
        { new Envelope(0.01, 0.05, 0.5f, 0.1), 0.4 },
        { Envelope.Pluck(), 0.2 },
        // attack longer than the note: it is shortened, the ends still close
        { new Envelope(1.0, 0, 1f, 0.3), 0.1 },
        { new Envelope(0, 0, 1f, 0), 0.05 },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void An_envelope_starts_and_ends_at_zero_and_stays_within_one(Envelope envelope, double length)
    {
        Assert.Equal(0f, envelope.Gain(0, length));
        Assert.Equal(0f, envelope.Gain(length, length));
        var n = (int)(length * Synth.SampleRate);
        var max = 0f;
        for (var i = 0; i <= n; i++)
        {
            var g = envelope.Gain(i / (double)Synth.SampleRate, length);
            Assert.InRange(g, 0f, 1f);
            max = Math.Max(max, g);
        }
        // Without this an envelope that is zero throughout would pass all the checks above.
        Assert.True(max > 0.3f, $"the note never sounds (max gain {max})");
        // One sample before the end the gain must be nearly gone, even with a release of 0, or the
        // note would stop with a click.
        Assert.True(envelope.Gain(length - 1.0 / Synth.SampleRate, length) < 0.01f);
    }

    [Fact]
    public void A_tone_has_its_pitch_and_a_glide_ends_on_its_target()
    {
        var buffer = Synth.Buffer(0.5);
        Synth.AddTone(buffer, 0, 0.5, 440, 440, 0.5f, [1f], new Envelope(0.01, 0, 1f, 0.01));
        // Over these 0.3 seconds 440 Hz crosses zero about 264 times, and 264 / 2 / 0.3 = 440. One
        // crossing more or less moves the result by about 1.7 Hz, well within the range.
        Assert.InRange(ZeroCrossingHz(buffer, 0.1, 0.4), 435, 445);

        var glide = Synth.Buffer(1.0);
        Synth.AddTone(glide, 0, 1.0, 200, 800, 0.5f, [1f], new Envelope(0.01, 0, 1f, 0.01));
        // The window covers a moving pitch, so the result is an average: a glide linear in Hz
        // would give about 230 here and about 767 in the last window.
        Assert.InRange(ZeroCrossingHz(glide, 0.0, 0.1), 190, 240);
        Assert.InRange(ZeroCrossingHz(glide, 0.9, 0.99), 700, 810);
    }

    [Fact]
    public void A_note_past_the_end_wraps_onto_the_start_only_when_asked()
    {
        var plain = Synth.Buffer(0.2);
        Synth.AddTone(plain, 0.15, 0.1, 300, 300, 0.5f, [1f], new Envelope(0.005, 0, 1f, 0.01));
        // The note runs from 0.15 to 0.25 s in a 0.2 s buffer, so its last 0.05 s falls past the
        // end. Unwrapped, that part is dropped and the start stays silent; wrapped, it lands on
        // the first 0.05 s.
        Assert.All(plain[..(int)(0.04 * Synth.SampleRate)], s => Assert.Equal(0f, s));

        var wrapped = Synth.Buffer(0.2);
        Synth.AddTone(wrapped, 0.15, 0.1, 300, 300, 0.5f, [1f], new Envelope(0.005, 0, 1f, 0.01), wrap: true);
        Assert.Contains(wrapped[..(int)(0.04 * Synth.SampleRate)], s => Math.Abs(s) > 0.1f);
    }

    [Fact]
    public void Band_passed_noise_keeps_its_energy_near_the_band()
    {
        // A band around 300 Hz crosses zero far less often than one around 4 kHz.
        var low = Synth.Buffer(0.5);
        Synth.AddNoise(low, 0, 0.5, 300, 300, 8, 1f, new Envelope(0.01, 0, 1f, 0.01));
        var high = Synth.Buffer(0.5);
        Synth.AddNoise(high, 0, 0.5, 4000, 4000, 8, 1f, new Envelope(0.01, 0, 1f, 0.01));
        var lowHz = ZeroCrossingHz(low, 0.1, 0.4);
        var highHz = ZeroCrossingHz(high, 0.1, 0.4);
        // Noise has no single pitch, so the ranges are wide, but they do not overlap.
        Assert.InRange(lowHz, 200, 1000);
        Assert.InRange(highHz, 3000, 6000);
        // Repeatable: the same seed makes the same sound.
        Assert.Equal(low, Fill(Synth.Buffer(0.5), 300));
    }

    [Fact]
    public void Reverb_adds_a_tail_and_a_circular_one_leaves_no_seam()
    {
        var dry = Synth.Buffer(0.6);
        Synth.AddTone(dry, 0, 0.1, 600, 600, 0.5f, [1f], Envelope.Pluck());
        // Reverb works in place, so the dry samples are kept apart for the comparison.
        var wet = (float[])dry.Clone();
        Synth.Reverb(wet, 0.4f);
        // The note ended at 0.1 s and the dry buffer is silent here, so the energy measured next
        // comes from the reverb.
        Assert.Equal(0f, dry[(int)(0.3 * Synth.SampleRate)]);
        Assert.True(Rms(wet, 0.15, 0.3) > 0.001, "no tail after the note");

        // A note at the end of a loop: with a circular room its tail sounds at the start.
        var loop = Synth.Buffer(0.5);
        Synth.AddTone(loop, 0.4, 0.09, 600, 600, 0.5f, [1f], Envelope.Pluck());
        Synth.Reverb(loop, 0.4f, circular: true);
        // The note starts at 0.4 s, so sound in the first 0.05 s can only be the tail carried
        // round the end.
        Assert.True(Rms(loop, 0, 0.05) > 0.001, "the tail did not come round");
        // When the loop repeats, the last sample is followed by the first; a large step between
        // them would click.
        Assert.True(Math.Abs(loop[^1] - loop[0]) < 0.02f);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_fading_zeroes_both_ends()
    {
        var buffer = Synth.Buffer(0.2);
        Array.Fill(buffer, 0.8f);
        // The largest magnitude is negative: the gain must be 0.3 / 2 = 0.15, which brings the 0.8
        // samples to 0.12. A peak search that ignored the sign would miss this.
        buffer[100] = -2f;
        Synth.Normalize(buffer, 0.3f);
        Assert.Equal(0.3f, buffer.Max(Math.Abs), 5);
        Synth.FadeEnds(buffer);
        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0f, buffer[^1]);

        var silent = Synth.Buffer(0.1);
        // Silence has a peak of 0, and scaling by 0.3 / 0 would fill the buffer with NaN; it must
        // stay zero.
        Synth.Normalize(silent, 0.3f);
        Assert.All(silent, s => Assert.Equal(0f, s));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Normalize(silent, 1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Buffer(double.NaN));
    }

    [Fact]
    public void A_clip_writes_a_wav_file_that_reads_back()
    {
        var clip = new AudioClip("beep", [0f, 0.5f, -0.5f, 1.5f]);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header and four samples of two bytes each. The sample rate stands at byte 24,
        // and sample i starts at 44 + 2 * i.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal(Synth.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 44 + 6)); // clamped, not wrapped
        Assert.Equal((short)-16384, BitConverter.ToInt16(wav, 44 + 4));
        // Peak reports the samples as given; only the WAV output is clamped.
        Assert.Equal(1.5f, clip.Peak);
    }

    /// <summary>
    /// The arguments apart from hz must match those of the low band above, or the comparison for
    /// equality would fail. Returns the same array it was given.
    /// </summary>
    private static float[] Fill(float[] buffer, double hz)
    {
        Synth.AddNoise(buffer, 0, 0.5, hz, hz, 8, 1f, new Envelope(0.01, 0, 1f, 0.01));
        return buffer;
    }

    /// <summary>
    /// A wave crosses zero twice per cycle, so half the crossings divided by the seconds gives Hz.
    /// A sample of exactly 0 counts as positive, so silence gives 0. The loop starts at a + 1
    /// because it compares each sample with the one before.
    /// </summary>
    internal static double ZeroCrossingHz(float[] buffer, double from, double to)
    {
        var a = (int)(from * Synth.SampleRate);
        var b = (int)(to * Synth.SampleRate);
        var crossings = 0;
        for (var i = a + 1; i < b; i++)
            if ((buffer[i - 1] < 0) != (buffer[i] < 0)) crossings++;
        return crossings / 2.0 / (to - from);
    }

    internal static double Rms(float[] buffer, double from, double to)
    {
        var a = (int)(from * Synth.SampleRate);
        var b = (int)(to * Synth.SampleRate);
        double sum = 0;
        for (var i = a; i < b; i++) sum += buffer[i] * buffer[i];
        // For a window with no samples the divisor becomes 1, so the result is 0 and not NaN.
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }
}
