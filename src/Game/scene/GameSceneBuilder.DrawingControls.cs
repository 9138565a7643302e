namespace Tamberlo;

// Undo and Clear beside SUBMIT: players of drawing games expect to take a stroke back.
internal sealed partial class GameSceneBuilder
{
    private const float EditButtonX = 372f;
    private static readonly Vector2 EditButtonSize = new(206, 104);

    private Button _undo = null!, _clear = null!;

    private void BuildDrawingControls(Transform hud)
    {
        _undo = _ui.Button("Undo Button", hud, UiKit.Bottom, new Vector2(-EditButtonX, 110), EditButtonSize, Palette.PlayerBlue, Palette.PlayerBlueDark,
            "UNDO", 40);
        _clear = _ui.Button("Clear Button", hud, UiKit.Bottom, new Vector2(EditButtonX, 110), EditButtonSize, Palette.EnemyRed, Palette.EnemyRedDark,
            "CLEAR", 40);
    }

    private void AddDrawingControls()
    {
        _undo.OnClick.AddListener(() => _drawing.UndoStroke());
        _clear.OnClick.AddListener(() => _drawing.ClearDrawing());
        Root("Drawing Controls").Add<DrawingEditControls>(c =>
        {
            c._capture = _drawing;
            c._buttons = [_undo, _clear];
        });
    }
}
