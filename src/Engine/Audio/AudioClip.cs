namespace Tamberlo.Engine;

/// <summary>A mono sound held as floats in [-1, 1] at <see cref="Synth.SampleRate"/>.</summary>
public sealed class AudioClip
{
    /// <summary>Wraps <paramref name="samples"/> without copying them; an empty name or an empty buffer throws.</summary>
    public AudioClip(string name, float[] samples, bool loops = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        Samples = samples;
        Loops = loops;
    }

    /// <summary>A label for messages; players find sounds by the name they were prepared under, not this.</summary>
    public string Name { get; }

    /// <summary>The buffer the clip was made with, not a copy; values outside [-1, 1] are clamped only on export.</summary>
    public float[] Samples { get; }

    /// <summary>True for a clip written to repeat without a seam (its end flows into its start).</summary>
    public bool Loops { get; }

    /// <summary>Samples per second; every clip shares the synth's rate.</summary>
    public int SampleRate => Synth.SampleRate;

    /// <summary>Length in seconds.</summary>
    public double Duration => Samples.Length / (double)Synth.SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    /// <summary>Samples as signed 16-bit PCM, clamped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>The clip as a 16-bit mono WAV file.</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcm16();
        var dataBytes = pcm.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1); // PCM
            w.Write((short)1); // mono
            w.Write(SampleRate);
            w.Write(SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var s in pcm) w.Write(s);
        }
        return stream.ToArray();
    }
}
