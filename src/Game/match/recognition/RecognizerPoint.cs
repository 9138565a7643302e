namespace Tamberlo;

/// <summary>
/// One sample of a doodle or template: a position and the stroke it belongs to. Consecutive points
/// count as path only while they share a stroke id.
/// </summary>
public readonly record struct RecognizerPoint(float X, float Y, int StrokeId);
