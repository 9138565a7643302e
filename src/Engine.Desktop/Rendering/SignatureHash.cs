/*
 * Folds values into one 64-bit state through the ulong step, so the order of calls counts too.
 */
using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>A running sum (FNV-1a steps, a shift to spread them) of the values a picture is drawn from.</summary>
internal struct SignatureHash
{
    private ulong _value = 14695981039346656037UL;

    /// <summary>
    /// Runs the seed's initializer; default(SignatureHash) skips it and starts at 0.
    /// </summary>
    public SignatureHash() { }

    public readonly ulong Value => _value;

    public void Add(ulong v)
    {
        _value = (_value ^ v) * 1099511628211UL;
        _value ^= _value >> 29;
    }

    /// <summary>
    /// Through uint, -1 adds 0xFFFFFFFF, not 64 set bits.
    /// </summary>
    public void Add(int v) => Add((ulong)(uint)v);

    /// <summary>
    /// Adds the bits, so 0f and -0f differ.
    /// </summary>
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>
    /// Leaves out the fourth column: matrices differing only there add alike.
    /// </summary>
    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13);
        Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }
}
