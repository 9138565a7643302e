using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>One corner of a stroke triangle, in engine world space.</summary>
internal readonly record struct StrokeVertex(Vector3 Position, Color Color);
