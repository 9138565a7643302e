namespace Tamberlo;

// Temporary stand-in until the recogniser branch lands.
public readonly record struct RecognizerPoint(float X, float Y, int StrokeId);
