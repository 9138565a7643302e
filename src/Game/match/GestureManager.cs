namespace Tamberlo;

/// <summary>
/// Turns the player's doodle into a word. Each question loads the templates of its word and its
/// decoys (parsed once a process, the next ones read ahead) with the player's kept drawings of
/// those words; a submit judged correct is kept as one more. A check reads every stroke trail under the line holder, projects it to the screen and
/// classifies the whole drawing as one point cloud. The live guess only shows the result; the
/// submit also scores it as the player's answer.
/// </summary>
public sealed class GestureManager : Component
{
    internal Transform _lineHolder = null!;
    internal TextLabel _outputText = null!;
    internal TextLabel _questionText = null!;

    internal LevelData? _level;
    internal List<PointCloud> _trainingSets = null!;
    internal List<TrailRenderer> _tempTrailsToCompare = new();
    internal List<RecognizerPoint> _points = new();

    /// <summary>Raised once per check; every point of one check carries it.</summary>
    internal int _strokeId;

    internal Camera? _mainCam;

    /// <summary>The live guess shows another word than before (sound, hints).</summary>
    public event Action<string>? LiveGuessChanged;

    /// <summary>A submit during a live stage that scored nothing: true when the board was empty, false for a miss.</summary>
    public event Action<bool>? OnSubmitRejected;

    private string? _lastLiveGuess;

    /// <summary>The player's kept drawings, used beside the shipped templates.</summary>
    internal PlayerHand _hand = null!;

    /// <summary>The read-ahead of the folders the next stages and the next level will ask for.</summary>
    internal Task? _readAhead;

    // The drawing being submitted, kept if the submit is judged correct.
    private List<RecognizerPoint>? _submitted;
    private GameplayManager? _scoring;

    protected override void OnCreate()
    {
        _trainingSets = new List<PointCloud>();
        _hand = PlayerHand.For(Loop.Settings, Log);
    }

    protected override void OnDestroyed()
    {
        if (_scoring is not null) _scoring.OnCorrectGestureRecognized -= KeepCorrectSubmit;
    }

    /// <summary>Per-question set-up: shows the question and loads its training set.</summary>
    public void InitializeVariables()
    {
        _trainingSets.Clear();
        var registry = GameLevelManager.Instance!;
        _level = registry._levels[registry.curtLevel];
        _questionText.Text = _level.answersInLevel[registry.curtStage].levelQuestion;
        _tempTrailsToCompare = new List<TrailRenderer>();
        _points = new List<RecognizerPoint>();
        _mainCam = Loop.Cameras.Main;
        if (_scoring is null && GameplayManager.Instance is { } gameplay)
        {
            _scoring = gameplay;
            gameplay.OnCorrectGestureRecognized += KeepCorrectSubmit;
        }
        LoadTrainingData(registry);
        ReadAhead(registry);
    }

    /// <summary>
    /// The word's templates first, then each decoy's, in the order their folders list them; each
    /// word's kept drawings of the player follow its shipped templates.
    /// </summary>
    public void LoadTrainingData(GameLevelManager levelManger)
    {
        var question = levelManger._levels[levelManger.curtLevel].answersInLevel[levelManger.curtStage];
        if (GetDataPath(question.correctAnswers) is { } row)
        {
            _trainingSets = new List<PointCloud>();
            LoadFolder(row.folderPath, row.typeIdentifier);
            _trainingSets.AddRange(_hand.Templates(question.correctAnswers));
        }
        foreach (var decoy in question.incorrectAnswers ?? [])
            if (GetDataPath(decoy) is { } decoyRow)
            {
                LoadFolder(decoyRow.folderPath, decoyRow.typeIdentifier);
                _trainingSets.AddRange(_hand.Templates(decoy));
            }
    }

    /// <summary>The first row of the template table for the word, or none (logged).</summary>
    public DrawingPathHolder? GetDataPath(AvailableDataOptions option)
    {
        foreach (var row in GameplayManager.Instance!.dataPathHolder.availableDoodles)
            if (row.typeIdentifier == option) return row;
        Log.Error("Can't load doodle with identifier " + option + " as it is not defined in doodle path holder object!");
        return null;
    }

    /// <summary>Appends the templates of one decoy folder.</summary>
    public void LoadIncorrectData(string path) => LoadFolder(path);

    // Parsed once a process; a text that does not read as a template is left out without a word.
    private void LoadFolder(string path, AvailableDataOptions? word = null)
    {
        foreach (var cloud in TemplateStore.Get(Loop.Resources, path ?? ""))
            // Another word's or an unnamed template would make a wrong answer score; the start-up check reported it.
            if (word is not { } w || TemplateCheck.Belongs(cloud, w))
                _trainingSets.Add(cloud);
    }

    /// <summary>
    /// Starts reading the folders of this level's later stages and of the next level on a worker,
    /// so no later stage start (nor the next level's first) waits for files.
    /// </summary>
    private void ReadAhead(GameLevelManager registry)
    {
        var rows = GameplayManager.Instance!.dataPathHolder.availableDoodles;
        var folders = new List<string>();
        void Add(LevelAnswerHolder question)
        {
            foreach (var word in (question.incorrectAnswers ?? []).Prepend(question.correctAnswers))
                foreach (var row in rows)
                    if (row.typeIdentifier == word)
                    {
                        folders.Add(row.folderPath);
                        break;
                    }
        }
        var level = registry._levels[registry.curtLevel];
        for (var stage = registry.curtStage + 1; stage < level.answersInLevel.Length; stage++)
            Add(level.answersInLevel[stage]);
        if (registry.curtLevel + 1 < registry._levels.Length)
            foreach (var question in registry._levels[registry.curtLevel + 1].answersInLevel)
                Add(question);
        if (folders.Count > 0)
            _readAhead = TemplateStore.ReadAhead(Loop.Resources, folders);
        RecognizerWarmUp.Start();
    }

    private void KeepCorrectSubmit(string answer, bool isPlayer, int points)
    {
        if (!isPlayer || _submitted is null || _level is null) return;
        var registry = GameLevelManager.Instance!;
        _hand.Keep(_level.answersInLevel[registry.curtStage].correctAnswers, _submitted);
        _submitted = null;
    }

    /// <summary>Live guess at a stroke's end: shows what the drawing looks like so far.</summary>
    public void GuessName()
    {
        var gameplay = GameplayManager.Instance!;
        if (!gameplay.gameStarted) return;
        if (Recognize() is not { } name)
        {
            // Nothing left to guess (the last stroke undone): no stale guess stays.
            if (LiveLineCount() == 0)
            {
                _outputText.Text = "";
                _lastLiveGuess = null;
            }
            return;
        }
        _outputText.Text = "Is it " + name + "?";
        if (!string.Equals(name, _lastLiveGuess, StringComparison.Ordinal))
        {
            _lastLiveGuess = name;
            LiveGuessChanged?.Invoke(name);
        }
        if (!GameManager.Instance!.isTutCompleted && name == "circle")
        {
            gameplay.uiManager.SetSubmitButton(true);
            gameplay.uiManager.SetTapTutorial();
        }
    }

    /// <summary>Submit: classifies the drawing and scores the guess as the player's answer.</summary>
    public void CheckGesture()
    {
        var gameplay = GameplayManager.Instance!;
        if (gameplay.levelEnded) return;
        if (LiveLineCount() == 0)
        {
            if (gameplay.gameStarted) OnSubmitRejected?.Invoke(true);
            return;
        }
        if (Recognize() is not { } name)
        {
            if (gameplay.gameStarted) OnSubmitRejected?.Invoke(false);
            return;
        }
        _outputText.Text = "Is it " + name + "?";
        _submitted = [.. _points];
        var missed = false;
        void Missed(bool isPlayer) => missed |= isPlayer;
        gameplay.OnWrongAnswer += Missed;
        try
        {
            gameplay.CheckGestureScore(name, true);
        }
        finally
        {
            gameplay.OnWrongAnswer -= Missed;
            _submitted = null;
        }
        // After the stage has closed a late answer is not the player's miss.
        if (missed && gameplay.gameStarted) OnSubmitRejected?.Invoke(false);
        QuestionSubmited();
    }

    public void QuestionSubmited() => Log.Info("QuestionSubmited");

    /// <summary>Removes every stroke of the drawing surface, and the guess that described them.</summary>
    public void DestroyLines()
    {
        _outputText.Text = "";
        _lastLiveGuess = null;
        for (var i = _lineHolder.ChildCount - 1; i >= 0; i--)
            _lineHolder.GetChild(i).SceneObject.Destroy();
    }

    /// <summary>
    /// The name of the best template for the drawing, or null when there is nothing to guess: no
    /// points at all, or points that cannot be normalised while there are templates to compare.
    /// </summary>
    private string? Recognize()
    {
        _tempTrailsToCompare.Clear();
        _points.Clear();
        _strokeId++;
        for (var i = 0; i < _lineHolder.ChildCount; i++)
        {
            var child = _lineHolder.GetChild(i).SceneObject;
            if (!child.IsDestroyed && child.Get<TrailRenderer>() is { } trail) _tempTrailsToCompare.Add(trail);
        }
        var camera = _mainCam ?? Loop.Cameras.Main!;
        var strokes = new List<List<Vector2>>(_tempTrailsToCompare.Count);
        // One stroke id for the whole check: the jump between trails counts as path.
        foreach (var trail in _tempTrailsToCompare)
        {
            var stroke = new List<Vector2>(trail.PositionCount);
            for (var i = 0; i < trail.PositionCount; i++)
            {
                var screen = camera.WorldToScreenPoint(trail.GetPosition(i));
                _points.Add(new RecognizerPoint(screen.X, -screen.Y, _strokeId));
                stroke.Add(new Vector2(screen.X, screen.Y));
            }
            if (stroke.Count > 0) strokes.Add(stroke);
        }
        KeepStageDrawing(strokes);
        if (_points.Count == 0) return null;
        var candidate = new PointCloud("", _points);
        if (!candidate.IsUsable && _trainingSets.Count > 0) return null;
        return PointCloudRecognizer.Classify(candidate, _trainingSets).Name;
    }

    // The score board shows each stage's drawing as it was last guessed.
    private void KeepStageDrawing(List<List<Vector2>> strokes)
    {
        if (GameplayManager.Instance is not { } gameplay) return;
        var stages = gameplay.uiManager.StageData;
        var at = gameplay.currentQuestionIndex;
        if (at >= 0 && at < stages.Count) stages[at].drawing = strokes;
    }

    /// <summary>The drawing has a stroke that is not being removed.</summary>
    internal bool HasLines => LiveLineCount() > 0;

    private int LiveLineCount()
    {
        var count = 0;
        for (var i = 0; i < _lineHolder.ChildCount; i++)
            if (!_lineHolder.GetChild(i).SceneObject.IsDestroyed) count++;
        return count;
    }
}
