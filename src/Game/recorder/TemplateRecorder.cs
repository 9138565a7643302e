using System.Globalization;
using Morvesk.Inputs.Mobile;

namespace Tamberlo;

/// <summary>
/// Records doodles as gesture templates. Each press that starts on the draw area is a stroke and
/// lasts until the button is released or the pointer leaves the area, as in the game. Points are
/// kept as (screen x, negated screen y, stroke id from 0), the orientation of the game's
/// candidates. Save (button or Enter) writes the drawing as the next template of the output
/// folder; Clear (button or Backspace) discards it. At every stroke end the drawing is guessed
/// against all templates of the content folder, the way the game guesses, so a confusable new
/// template shows at once.
/// </summary>
public sealed class TemplateRecorder : MobileInputs
{
    internal RecorderOptions options = null!;
    internal RectTransform drawArea = null!;
    internal StrokeSurface surface = null!;
    internal TextLabel guessText = null!;
    internal TextLabel scoreText = null!;
    internal TextLabel countText = null!;
    internal TextLabel statusText = null!;

    private readonly List<RecognizerPoint> _points = new();
    private TemplateFolder _folder = null!;
    private TemplateLibrary _library = null!;
    private bool _stroking;
    private int _strokeId;
    private int _savedCount;

    /// <summary>The drawing so far.</summary>
    public IReadOnlyList<RecognizerPoint> Points => _points;

    /// <summary>Templates saved in this session.</summary>
    public int SavedCount => _savedCount;

    /// <summary>Templates the live guess compares with.</summary>
    public TemplateLibrary Library => _library;

    protected override void OnCreate()
    {
        _folder = new TemplateFolder(options.OutputFolder, options.Word);
        _library = TemplateLibrary.Load(options.ContentRoot, Log);
        Log.Info($"Recording \"{options.Word}\" into \"{options.OutputFolder}\"; guessing against {_library.Count} templates.");
        ShowIdle();
        UpdateCount();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Return)) Save();
        if (Input.GetKeyDown(Key.Backspace)) Clear();
    }

    public override void OnTapped(MobileInputManager.TouchData _data)
    {
        var p = Screen2D(_data);
        if (!drawArea.ContainsScreenPoint(p)) return;
        _stroking = true;
        surface.BeginStroke(p);
        Add(p);
    }

    public override void OnTapMove(MobileInputManager.TouchData _data)
    {
        if (!_stroking) return;
        var p = Screen2D(_data);
        surface.Extend(p);
        Add(p);
        // Like the game: the point outside is kept and the stroke ends there.
        if (!drawArea.ContainsScreenPoint(p)) EndStroke();
    }

    public override void OnTapStay(MobileInputManager.TouchData _data) { }

    public override void OnTapEnd(MobileInputManager.TouchData _data)
    {
        if (!_stroking) return;
        var p = Screen2D(_data);
        var last = _points[^1];
        if (last.X != p.X || last.Y != -p.Y)
        {
            surface.Extend(p);
            Add(p);
        }
        EndStroke();
    }

    public override void OnPinchBegin(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchMove(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchEnd(MobileInputManager.PinchData _pinchData) { }

    /// <summary>Writes the drawing as the next template and starts a new one.</summary>
    public void Save()
    {
        if (_stroking) EndStroke();
        if (_points.Count == 0)
        {
            statusText.Text = "Draw something first.";
            return;
        }
        var template = new PointCloud(options.TemplateName, _points);
        if (!template.IsUsable)
        {
            statusText.Text = "Too little drawn to make a template.";
            return;
        }
        try
        {
            var (path, _) = _folder.Save(_points);
            _savedCount++;
            if (_library.Holds(_folder.Path)) _library.Add(template);
            Log.Info($"Saved template \"{path}\".");
            ClearDrawing();
            statusText.Text = "Saved " + Path.GetFileName(path);
            UpdateCount();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the template into \"{_folder.Path}\": {ex.Message}");
            statusText.Text = "Could not save: " + ex.Message;
        }
    }

    /// <summary>Discards the drawing.</summary>
    public void Clear()
    {
        ClearDrawing();
        statusText.Text = "Cleared.";
    }

    private void Add(Vector2 screen) => _points.Add(new RecognizerPoint(screen.X, -screen.Y, _strokeId));

    private void EndStroke()
    {
        _stroking = false;
        _strokeId++;
        Guess();
    }

    private void Guess()
    {
        var points = new Vector2[_points.Count];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(_points[i].X, _points[i].Y);
        if (_library.Guess(points) is not { } result)
        {
            guessText.Text = "Keep drawing…";
            scoreText.Text = "";
            return;
        }
        guessText.Text = "Is it " + result.Name + "?";
        scoreText.Text = "Score " + result.Score.ToString("0.00", CultureInfo.InvariantCulture);
    }

    private void ClearDrawing()
    {
        _points.Clear();
        _stroking = false;
        _strokeId = 0;
        surface.Clear();
        ShowIdle();
    }

    private void ShowIdle()
    {
        guessText.Text = "Draw " + options.TemplateName.Replace('_', ' ');
        scoreText.Text = $"Guessing against {_library.Count.ToString(CultureInfo.InvariantCulture)} templates";
    }

    private void UpdateCount() =>
        countText.Text = $"Saved {_savedCount.ToString(CultureInfo.InvariantCulture)} this session  ·  next {_folder.FileName(_folder.NextNumber())}";

    private static Vector2 Screen2D(MobileInputManager.TouchData data) => new(data.TouchPosition.X, data.TouchPosition.Y);
}
