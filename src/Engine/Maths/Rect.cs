using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The same as <see cref="X"/>; it is the smaller x only while the width is not negative.</summary>
    public float XMin => X;

    /// <summary>The same as <see cref="Y"/>: the bottom edge in the engine's y-up spaces, while the height is not negative.</summary>
    public float YMin => Y;

    /// <summary><see cref="X"/> plus the width.</summary>
    public float XMax => X + Width;

    /// <summary><see cref="Y"/> plus the height.</summary>
    public float YMax => Y + Height;

    /// <summary>The minimum corner (<see cref="X"/>, <see cref="Y"/>), not the centre.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height, as given (may be negative).</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point, in the same space as <see cref="Position"/>.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>A rectangle from two corners; pass the smaller one first, as swapped corners give a negative size that contains nothing.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
