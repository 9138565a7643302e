namespace Tamberlo.Engine;

/// <summary>An inline sprite of a label's sprite sheet, placed in the label's space and scaled to the line.</summary>
public readonly record struct TextSpritePlacement(int SpriteIndex, Sprite Sprite, Rect Bounds, int Line, string? LinkId);
