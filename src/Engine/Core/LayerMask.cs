namespace Tamberlo.Engine;

/// <summary>A set of the 32 object layers, one bit each.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>All 32 layers, "Ignore Raycast" included (unlike <see cref="DefaultRaycastLayers"/>).</summary>
    public static readonly LayerMask Everything = new(~0);

    /// <summary>No layer: a query with it hits nothing.</summary>
    public static readonly LayerMask Nothing = new(0);

    /// <summary>What ray casts consider when no mask is given: every layer but "Ignore Raycast".</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << Layers.IgnoreRaycast));

    /// <summary>False for a layer outside 0 to 31 rather than throwing.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>A mask of the given layer numbers (not bit values); a number outside 0 to 31 throws.</summary>
    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers run from 0 to 31.");
            v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>The bit set, bit n for layer n.</summary>
    public static implicit operator int(LayerMask m) => m.Value;

    /// <summary>Reads an int as bits, not as a layer number: use <see cref="Of"/> for layer 5, not <c>5</c>.</summary>
    public static implicit operator LayerMask(int v) => new(v);
}
