namespace Tamberlo.Engine;

/// <summary>
/// One graphic to draw, in order: its canvas, its colour with every canvas-group alpha applied,
/// and the screen rectangle (pixels, origin bottom-left) it is clipped to when <see cref="Clipped"/>.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Color Color, bool Clipped, Rect ClipRect, bool BlocksPointer);
