namespace Tamberlo;

/// <summary>
/// Gives windows wider than <see cref="WideAspect"/> (desktop screens) a layout of their own and
/// switches between the two whenever the window's aspect crosses it. Tall windows keep the layout
/// the scene was built with. Wide ones get a landscape canvas; the board, SUBMIT and the drawing
/// controls on the right; the question, the guess labels and the opponent's bubble under the stage
/// on the left, where the camera moves the stage; every other window in a centred column at a
/// readable size, its full-width backgrounds still spanning the screen.
/// </summary>
/// <remarks>
/// The frames are moved and scaled, never the elements inside them, so the match's tweens, which
/// move those elements to fixed places, work in both layouts.
/// </remarks>
internal sealed class HudLayout : Component
{
    /// <summary>Width over height from which a window counts as wide.</summary>
    public const float WideAspect = 1.2f;

    public static readonly Vector2 TallReference = new(1080, 1920);
    public static readonly Vector2 WideReference = new(1920, 1080);

    // Canvas units of a column window's content that must fit the window's height.
    private const float ColumnHeight = 1500f;
    // The board frame's content: the board's top edge and SUBMIT's lip, from the frame's bottom.
    private const float BoardTop = 885f, BoardBottom = 24f, BoardWidth = 1000f;
    // The stage frame's content: the status line's lower edge and the widest row.
    private const float StageBottom = 888f, StageWidth = 1000f;
    private const float TopBarHeight = 235f, Margin = 28f;

    internal Canvas _canvas = null!;
    internal RectTransform _stageFrame = null!;
    internal RectTransform _boardFrame = null!;
    /// <summary>Windows laid out over the board (the tutorial hints): they move with it.</summary>
    internal RectTransform[] _boardWindows = [];
    /// <summary>Every other window but the HUD.</summary>
    internal RectTransform[] _columnWindows = [];
    /// <summary>Column windows shown over a live match (the next-question banner): over the stage, clear of the board.</summary>
    internal RectTransform[] _stageSideWindows = [];
    internal RectTransform[] _cornerButton = [];
    internal Vector2 _wideCornerOffset = new(-72, -72);
    internal Camera _mainCamera = null!;
    internal Camera[] _followingCameras = [];
    /// <summary>Tangent of half the angle the left side spans across: the stage looks the same size at any aspect.</summary>
    internal float _stageHalfAngleTan = 0.34f;
    /// <summary>How far ahead of the camera the stage's middle is, for moving it under the left side.</summary>
    internal float _stageDistance = 9.8f;
    internal UI_Manager? _uiManager;
    /// <summary>The stroke template: its widths are world lengths, so a narrower lens must narrow them.</summary>
    internal TrailRenderer? _strokeTemplate;
    /// <summary>In a wide window the wallet keeps the top-left corner during a match, clear of the stage.</summary>
    internal WalletPlacement? _walletPlacement;
    internal float _wideQuestionFocusRise = 330f;
    /// <summary>The match's HUD: while it is hidden (the menu) a wide window shows the stage centred, not on the left.</summary>
    internal SceneObject? _matchWindow;
    /// <summary>Share of a wide window's width the stage spans while it is centred.</summary>
    internal float _centredStageShare = 0.62f;

    private readonly Dictionary<RectTransform, Placement> _tall = new();
    private Vector3 _tallCameraPosition;
    private float _tallFieldOfView;
    private Vector3 _tallQuestionFocus;
    private Vector2 _tallWalletPose;
    private float _tallQuestionAside;
    private (float Start, float End, float Spacing) _tallStroke;
    private bool _captured;
    private Vector3 _wideCameraPosition;
    private float _wideFieldOfView, _centredFieldOfView;
    private bool _framingMatch;
    private int _width = -1, _height = -1;

    /// <summary>The layout in use is the wide one.</summary>
    public bool Wide { get; private set; }

    public static bool IsWide(int width, int height) => height > 0 && width >= WideAspect * height;

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame()
    {
        if (Screen.Width != _width || Screen.Height != _height) Apply();
        else if (Wide && MatchShown != _framingMatch) FrameStage();
    }

    /// <summary>Lays the scene out for the window's size now.</summary>
    public void Apply()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        Capture();
        Wide = IsWide(_width, _height);
        foreach (var (rect, placement) in _tall) placement.Restore(rect);
        _canvas.ReferenceResolution = Wide ? WideReference : TallReference;
        _mainCamera.Transform.Position = _tallCameraPosition;
        SetFieldOfView(_tallFieldOfView);
        if (_uiManager != null)
        {
            _uiManager._questionFocusPos = _tallQuestionFocus;
            _uiManager._questionAsideY = _tallQuestionAside;
        }
        if (_walletPlacement != null) _walletPlacement._matchPose = Wide ? _walletPlacement._topPose : _tallWalletPose;
        if (Wide) LayOutWide();
        UiLayout.Rebuild((RectTransform)_canvas.Transform);
    }

    private void LayOutWide()
    {
        // The canvas in its own units, as the scaler will size it (the whole reference stays visible).
        var scale = MathF.Min(_width / WideReference.X, _height / WideReference.Y);
        var canvas = new Vector2(_width / scale, _height / scale);

        var board = MathF.Min(1f, MathF.Min((canvas.Y - TopBarHeight - Margin) / (BoardTop - BoardBottom), canvas.X * 0.52f / BoardWidth));
        var boardCentre = -(Margin + BoardWidth * board * 0.5f);
        PlaceFrame(_boardFrame, new Vector2(1, 0), new Vector2(boardCentre, Margin * 0.5f - BoardBottom * board), board);
        foreach (var w in _boardWindows) PlaceFrame(w, new Vector2(1, 0), _boardFrame.AnchoredPosition, board);

        var left = canvas.X - BoardWidth * board - 2 * Margin;
        var stage = MathF.Min(1f, (left - Margin) / StageWidth);
        PlaceFrame(_stageFrame, new Vector2(0, 0), new Vector2(left * 0.5f + Margin * 0.5f, Margin - StageBottom * stage), stage);
        if (_uiManager != null)
        {
            _uiManager._questionFocusPos = _uiManager._questionOriginalPos + new Vector3(0, _wideQuestionFocusRise, 0);
            // The banner crosses the middle of the window, well above the question: it may stay.
            _uiManager._questionAsideY = 0f;
        }

        foreach (var button in _cornerButton)
        {
            button.AnchoredPosition += _wideCornerOffset - _tall[_cornerButton[^1]].AnchoredPosition;
        }

        var column = canvas.Y / ColumnHeight;
        foreach (var w in _columnWindows) PlaceColumn(w, canvas, column, 0f);
        // Over the stage side, at a scale its widest card (1000 units) fits.
        var leftCentre = left * 0.5f + Margin * 0.5f;
        var side = MathF.Min(column, (left - Margin) / 1040f);
        foreach (var w in _stageSideWindows) PlaceColumn(w, canvas, side, leftCentre - canvas.X * 0.5f);

        // Moved sideways so the stage's middle lands in the middle of the left side, whatever the aspect.
        var aspect = canvas.X / canvas.Y;
        var tanHalf = Math.Clamp(_stageHalfAngleTan / (left / canvas.X * aspect), 0.3f, 0.7f);
        var ndc = leftCentre / canvas.X * 2f - 1f;
        var shift = -ndc * _stageDistance * aspect * tanHalf;
        _wideCameraPosition = _tallCameraPosition + _mainCamera.Transform.Right * shift;
        _wideFieldOfView = 2f * MathF.Atan(tanHalf) * 180f / MathF.PI;
        var centredTan = Math.Clamp(_stageHalfAngleTan / (_centredStageShare * aspect), 0.3f, 0.7f);
        _centredFieldOfView = 2f * MathF.Atan(centredTan) * 180f / MathF.PI;
        FrameStage();
    }

    private bool MatchShown => _matchWindow == null || _matchWindow.ActiveSelf;

    // The match puts the stage on the left, beside the board; without the board (the menu) the stage
    // sits in the middle of the window, framed by the floor on both sides.
    private void FrameStage()
    {
        _framingMatch = MatchShown;
        _mainCamera.Transform.Position = _framingMatch ? _wideCameraPosition : _tallCameraPosition;
        SetFieldOfView(_framingMatch ? _wideFieldOfView : _centredFieldOfView);
    }

    // A window laid out for a tall screen, as a centred column that fits the window's height; its
    // full-width backgrounds still span the window.
    private static void PlaceColumn(RectTransform w, Vector2 canvas, float scale, float x)
    {
        var size = new Vector2(TallReference.X, canvas.Y / scale);
        w.AnchorMin = w.AnchorMax = new Vector2(0.5f, 0.5f);
        w.Pivot = new Vector2(0.5f, 0.5f);
        w.AnchoredPosition = new Vector2(x, 0);
        w.SizeDelta = size;
        w.LocalScale = new Vector3(scale, scale, 1f);
        var spill = (canvas.X / scale - size.X) * 0.5f + MathF.Abs(x) / scale;
        for (var i = 0; i < w.ChildCount; i++)
            if (w.GetChild(i) is RectTransform child)
            {
                Spill(child, spill);
                ToCorner(child, spill);
            }
    }

    // What sits in a top corner of the column (the menu's gear) goes to the window's corner.
    private static void ToCorner(RectTransform child, float spill)
    {
        if (child.AnchorMin != child.AnchorMax || child.AnchorMin.Y < 0.999f) return;
        if (child.AnchorMin.X <= 0.001f) child.AnchoredPosition -= new Vector2(spill, 0);
        else if (child.AnchorMin.X >= 0.999f) child.AnchoredPosition += new Vector2(spill, 0);
    }

    // A background that spans the column's width (or half of it) spans the screen's.
    private static void Spill(RectTransform child, float spill)
    {
        var min = child.AnchorMin.X;
        var max = child.AnchorMax.X;
        if (min > 0.001f && max < 0.999f) return;
        if (MathF.Abs(max - min) < 0.49f) return;
        if (min <= 0.001f) child.OffsetMin -= new Vector2(spill, 0);
        if (max >= 0.999f) child.OffsetMax += new Vector2(spill, 0);
    }

    private static void PlaceFrame(RectTransform frame, Vector2 anchor, Vector2 position, float scale)
    {
        frame.AnchorMin = frame.AnchorMax = anchor;
        frame.Pivot = new Vector2(0.5f, 0f);
        frame.SizeDelta = TallReference;
        frame.AnchoredPosition = position;
        frame.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void SetFieldOfView(float fov)
    {
        _mainCamera.FieldOfView = fov;
        foreach (var c in _followingCameras) c.FieldOfView = fov;
        if (_strokeTemplate is not { } stroke) return;
        // The same width on screen through either lens.
        var k = MathF.Tan(fov * 0.5f * MathF.PI / 180f) / MathF.Tan(_tallFieldOfView * 0.5f * MathF.PI / 180f);
        stroke.StartWidth = _tallStroke.Start * k;
        stroke.EndWidth = _tallStroke.End * k;
        stroke.MinVertexDistance = _tallStroke.Spacing * k;
    }

    // The tall layout as built, kept once, so switching back restores it exactly.
    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        void Keep(RectTransform r) => _tall[r] = Placement.Of(r);
        Keep(_stageFrame);
        Keep(_boardFrame);
        foreach (var w in _boardWindows) Keep(w);
        foreach (var b in _cornerButton) Keep(b);
        foreach (var w in _columnWindows.Concat(_stageSideWindows))
        {
            Keep(w);
            for (var i = 0; i < w.ChildCount; i++)
                if (w.GetChild(i) is RectTransform child) Keep(child);
        }
        _tallCameraPosition = _mainCamera.Transform.Position;
        _tallFieldOfView = _mainCamera.FieldOfView;
        if (_strokeTemplate is { } stroke) _tallStroke = (stroke.StartWidth, stroke.EndWidth, stroke.MinVertexDistance);
        if (_uiManager != null)
        {
            _tallQuestionFocus = _uiManager._questionFocusPos;
            _tallQuestionAside = _uiManager._questionAsideY;
        }
        if (_walletPlacement != null) _tallWalletPose = _walletPlacement._matchPose;
    }

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta, Vector3 Scale)
    {
        public static Placement Of(RectTransform r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta, r.LocalScale);

        public void Restore(RectTransform r)
        {
            r.AnchorMin = AnchorMin;
            r.AnchorMax = AnchorMax;
            r.Pivot = Pivot;
            r.AnchoredPosition = AnchoredPosition;
            r.SizeDelta = SizeDelta;
            r.LocalScale = Scale;
        }
    }
}
