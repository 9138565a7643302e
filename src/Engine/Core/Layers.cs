namespace Tamberlo.Engine;

/// <summary>The built-in object layers; layers 8 to 31 are free for the game and named per loop (<see cref="EngineLoop.LayerNames"/>).</summary>
public static class Layers
{
    /// <summary>Where every new object starts.</summary>
    public const int Default = 0;

    /// <summary>Built in and named, but nothing in the engine treats it specially.</summary>
    public const int TransparentFX = 1;

    /// <summary>Left out of ray casts that are given no mask (<see cref="LayerMask.DefaultRaycastLayers"/>).</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Built in and named, but nothing in the engine treats it specially.</summary>
    public const int Water = 4;

    /// <summary>UI objects (made with a rectangle transform) start here.</summary>
    public const int UI = 5;
}
