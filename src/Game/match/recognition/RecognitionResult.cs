namespace Tamberlo;

/// <summary>
/// The outcome of a classification: the best template's name, or <see cref="PointCloudRecognizer.NoMatch"/>,
/// and a score in [0, 1] that falls as the distance to that template grows.
/// </summary>
public readonly record struct RecognitionResult(string Name, float Score);
