using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>One heard mouse position (pixels, origin bottom-left) and whether the left button was down there.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Held);
