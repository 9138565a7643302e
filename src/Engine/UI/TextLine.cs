namespace Tamberlo.Engine;

/// <summary>One laid-out line: its box in the label's space, its baseline, and its runs and sprites by index.</summary>
public readonly record struct TextLine(Rect Bounds, float Baseline, int FirstRun, int RunCount, int FirstSprite, int SpriteCount);
