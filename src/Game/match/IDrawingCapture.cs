namespace Tamberlo;

/// <summary>What the gameplay controller switches on the drawing capture.</summary>
public interface IDrawingCapture
{
    /// <summary>Strokes are accepted only while true.</summary>
    bool CanDraw { get; set; }
}
