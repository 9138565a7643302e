namespace Tamberlo;

/// <summary>One question of a level: its prompt, the word to draw and the decoy words.</summary>
public struct LevelAnswerHolder
{
    /// <summary>Prompt shown on the question banner and on the previous stage's "Next Question" banner.</summary>
    public string levelQuestion;

    /// <summary>The one word to be drawn.</summary>
    public AvailableDataOptions correctAnswers;

    /// <summary>Decoys: loaded into the recogniser beside the word, and the opponent's wrong guesses.</summary>
    public AvailableDataOptions[] incorrectAnswers;

    public LevelAnswerHolder(string levelQuestion, AvailableDataOptions correctAnswers, params AvailableDataOptions[] incorrectAnswers)
    {
        this.levelQuestion = levelQuestion;
        this.correctAnswers = correctAnswers;
        this.incorrectAnswers = incorrectAnswers;
    }
}
