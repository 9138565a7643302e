namespace Tamberlo;

/// <summary>The UI's record of one stage: its word, who, if anyone, answered it, and the player's last drawing.</summary>
public sealed class StageCorrectGuessHolder
{
    public string word = "";
    public bool isPlayer;
    public bool isGuessed;

    /// <summary>The player's strokes at the last guess of the stage, in screen pixels (y up); empty when nothing was drawn.</summary>
    public List<List<Vector2>> drawing = new();

    public StageCorrectGuessHolder() { }

    public StageCorrectGuessHolder(string word, bool isPlayer, bool isGuessed, List<List<Vector2>>? drawing = null)
    {
        this.word = word;
        this.isPlayer = isPlayer;
        this.isGuessed = isGuessed;
        this.drawing = drawing ?? new();
    }
}
