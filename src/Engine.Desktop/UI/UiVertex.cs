using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>One corner of a UI triangle: position in the element's own space (y up), texture coordinate (v up) and colour.</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
