namespace Tamberlo;

/// <summary>One level: its questions by stage and the answer time of each stage.</summary>
public sealed class LevelData
{
    public LevelAnswerHolder[] answersInLevel = Array.Empty<LevelAnswerHolder>();

    /// <summary>Seconds per stage; used only when the gameplay controller takes stage times from the level.</summary>
    public float[] stageTimer = Array.Empty<float>();
}
