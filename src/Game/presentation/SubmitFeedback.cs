using System.Collections;

namespace Tamberlo;

/// <summary>
/// Answers a submit that scored nothing: the board shakes and the guess line says why for a moment,
/// then shows the guess again unless a new stroke has changed it meanwhile. Nothing waits on it.
/// A press on SUBMIT while it is switched off (the tutorial's, until the guess is right) gets the
/// same answer, so the button never seems dead.
/// </summary>
public sealed class SubmitFeedback : Component
{
    public const string MissText = "Not quite, keep drawing!";
    public const string EmptyText = "Draw something first!";

    internal GestureManager _gestures = null!;
    internal RectTransform _board = null!;
    internal TextLabel _guessText = null!;
    internal Button? _submit;

    /// <summary>The board's place in play: a board still flying in is not shaken off its path.</summary>
    internal Vector2 _restPosition;

    internal float _showSeconds = 1.6f;
    internal float _shakeSeconds = 0.4f;
    internal float _shakeStrength = 22f;

    private Tween? _shake;
    private Routine? _restore;
    private string _kept = "";

    protected override void OnCreate()
    {
        _gestures.OnSubmitRejected += Show;
        if (_submit == null) return;
        var events = _submit.SceneObject.Get<PointerEvents>() ?? _submit.SceneObject.Add<PointerEvents>();
        events.Click.AddListener(OnSubmitClicked);
    }

    private void OnSubmitClicked()
    {
        if (_submit is not { Interactable: false }) return;
        if (GameplayManager.Instance is not { gameStarted: true, levelEnded: false }) return;
        Show(!_gestures.HasLines);
    }

    protected override void OnDestroyed() => _gestures.OnSubmitRejected -= Show;

    private void Show(bool empty)
    {
        if (_shake is not { IsActive: true } && Vector2.Distance(_board.AnchoredPosition, _restPosition) < 0.5f)
            _shake = _board.ShakeAnchoredPosition(_shakeSeconds, new Vector2(_shakeStrength, 0f), 14, 0f);
        if (_guessText.Text is not (MissText or EmptyText)) _kept = _guessText.Text;
        _guessText.Text = empty ? EmptyText : MissText;
        StopRoutine(_restore);
        _restore = StartRoutine(Restore());
    }

    private IEnumerator Restore()
    {
        yield return Wait.Seconds(_showSeconds);
        _restore = null;
        if (_guessText.Text is MissText or EmptyText) _guessText.Text = _kept;
    }
}
