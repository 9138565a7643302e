using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>One touch of a frame: a finger id, its screen position (pixels, origin bottom-left) and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
