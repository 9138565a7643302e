namespace Tamberlo.Engine;

/// <summary>One loop's names of its layers: the built-in ones, and the free layers (8 to 31) the game names.</summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[32];

    /// <summary>Starts with the built-in names of <see cref="Layers"/>; layers 8 to 31 are unnamed.</summary>
    public LayerNames()
    {
        _names[Layers.Default] = "Default";
        _names[Layers.TransparentFX] = "TransparentFX";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
        _names[Layers.Water] = "Water";
        _names[Layers.UI] = "UI";
    }

    /// <summary>The layer number of a name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>The name of a layer, or the empty text for an unnamed one.</summary>
    public string LayerToName(int layer) => layer is < 0 or >= 32 ? "" : _names[layer] ?? "";

    /// <summary>Names one of the free layers (8 to 31); naming it again with the same name is harmless.</summary>
    /// <exception cref="InvalidOperationException">The layer already has another name, or the name is taken by another layer.</exception>
    public void Define(int layer, string name)
    {
        if (layer is < 8 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Only layers 8 to 31 can be named.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_names[layer] == name) return;
        if (_names[layer] is { } old) throw new InvalidOperationException($"Layer {layer} is already named \"{old}\".");
        var taken = NameToLayer(name);
        if (taken >= 0) throw new InvalidOperationException($"The name \"{name}\" is already layer {taken}.");
        _names[layer] = name;
    }
}
