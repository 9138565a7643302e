using System.Numerics;

namespace Tamberlo.Tools.GameFrameBench;

/// <summary>
/// Plays the first level through the real window as a player would: a while on the menu, PLAY, the
/// matchmaking wait and the versus intro, then for each of the three stages a circle drawn with the
/// pointer on the board, SUBMIT, and (when the drawing was not the word) the right answer given
/// for the player a second later, so every stage closes on the player's side and the crowd walks;
/// then the banners and the score board. Fed from the host's before-step hook; every frame is
/// tagged with the phase it belongs to.
/// </summary>
internal sealed class LevelScript
{
    public const int MenuFrames = 240;

    /// <summary>Frames to stay on the menu and then stop, for the idle-menu figures; 0 plays the level.</summary>
    public int MenuOnlyFrames { get; init; }
    private const int StrokeFrames = 45;
    private const int AnswerAfterFrames = 60;
    private const int BoardFrames = 480;
    private const int MaxFrames = 60 * 240;

    private Vector2? _pointer;
    private bool _pressed;
    private int _frame;
    private int _phaseFrame;
    private int _stage;
    private Step _step = Step.Menu;

    public string Phase => _step switch
    {
        Step.Menu => "menu",
        Step.Intro => "intro",
        Step.Draw or Step.Submit or Step.Answer => "stage",
        Step.Between => "between",
        _ => "board",
    };

    /// <summary>The script's step and how many frames it has been at it, to place a slow frame.</summary>
    public string Where => $"{_step}{_stage}+{_phaseFrame}";

    public bool Finished { get; private set; }

    /// <summary>The stage closed by the last answer is the third.</summary>
    public bool Failed { get; private set; }

    public void BeforeStep(EngineLoop loop)
    {
        _frame++;
        _phaseFrame++;
        if (_frame > MaxFrames)
        {
            Failed = Finished = true;
            loop.RequestQuit();
            return;
        }
        var gameplay = GameplayManager.Instance;
        switch (_step)
        {
            case Step.Menu when MenuOnlyFrames > 0:
                if (_phaseFrame < MenuOnlyFrames) break;
                Finished = true;
                loop.RequestQuit();
                break;
            case Step.Menu:
                if (_phaseFrame == MenuFrames) Click(loop, "Play Button");
                else if (_phaseFrame == MenuFrames + 2) Release(loop);
                else if (_phaseFrame > MenuFrames + 2) Next(Step.Intro);
                break;
            case Step.Intro:
            case Step.Between:
                if (gameplay is { gameStarted: true }) Next(Step.Draw);
                break;
            case Step.Draw:
                DrawCircle(loop);
                if (_phaseFrame > StrokeFrames + 20) Next(Step.Submit);
                break;
            case Step.Submit:
                if (_phaseFrame == 1) Click(loop, "Submit Button");
                else if (_phaseFrame == 3) Release(loop);
                else if (_phaseFrame > AnswerAfterFrames) Next(Step.Answer);
                break;
            case Step.Answer:
                if (gameplay is { gameStarted: true })
                {
                    var level = GameLevelManager.Instance!;
                    gameplay.CheckGestureScore(gameplay.activeLevel.answersInLevel[level.curtStage].correctAnswers.ToString(), true);
                }
                _stage++;
                Next(_stage >= 3 ? Step.Board : Step.Between);
                break;
            case Step.Board:
                if (_phaseFrame < BoardFrames) break;
                Finished = true;
                loop.RequestQuit();
                break;
        }
        if (_pointer is { } p) loop.Input.FeedMousePosition(p);
    }

    private void Next(Step step)
    {
        _step = step;
        _phaseFrame = 0;
    }

    private void DrawCircle(EngineLoop loop)
    {
        if (_phaseFrame > StrokeFrames + 1) return;
        var board = Rect(loop, "Strokes Image");
        if (board is not { } r) return;
        var t = Math.Min(_phaseFrame - 1, StrokeFrames) / (float)StrokeFrames;
        var radius = 0.28f * MathF.Min(r.Width, r.Height);
        var angle = t * MathF.Tau * 1.05f;
        _pointer = r.Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        if (_phaseFrame == 1) Press(loop);
        if (_phaseFrame == StrokeFrames + 1) Release(loop);
    }

    private void Click(EngineLoop loop, string name)
    {
        if (Rect(loop, name) is { } r) _pointer = r.Center;
        Press(loop);
    }

    private void Press(EngineLoop loop)
    {
        if (_pointer is { } p) loop.Input.FeedMousePosition(p);
        loop.Input.FeedMouseButton(0, true);
        _pressed = true;
    }

    private void Release(EngineLoop loop)
    {
        if (!_pressed) return;
        loop.Input.FeedMouseButton(0, false);
        _pressed = false;
    }

    private static Rect? Rect(EngineLoop loop, string name)
    {
        foreach (var graphic in loop.FindAll<Graphic>())
            if (graphic.SceneObject.Name == name) return graphic.RectTransform.GetScreenRect();
        return null;
    }

    private enum Step { Menu, Intro, Draw, Submit, Answer, Between, Board }
}
