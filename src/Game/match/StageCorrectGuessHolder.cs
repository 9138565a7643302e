namespace Tamberlo;

/// <summary>The UI's record of one stage: its word and who, if anyone, answered it.</summary>
public sealed class StageCorrectGuessHolder
{
    public string word = "";
    public bool isPlayer;
    public bool isGuessed;

    public StageCorrectGuessHolder() { }

    public StageCorrectGuessHolder(string word, bool isPlayer, bool isGuessed)
    {
        this.word = word;
        this.isPlayer = isPlayer;
        this.isGuessed = isGuessed;
    }
}
