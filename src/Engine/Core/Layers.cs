namespace Tamberlo.Engine;

/// <summary>The built-in object layers; layers 8 to 31 are free for the game and named per loop (<see cref="EngineLoop.LayerNames"/>).</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
}
