namespace Tamberlo.Tools.Sketching;

/// <summary>One way of drawing a word: its strokes in drawing order, each in drawing direction.</summary>
public sealed record Sketch(string Word, string Way, IReadOnlyList<SketchStroke> Strokes, string Source);
