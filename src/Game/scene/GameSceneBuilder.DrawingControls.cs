/*
 * Makes the Undo and Clear buttons and connects them in two steps. BuildDrawingControls creates
 * them during the HUD build and returns both in a record; AddDrawingControls takes that record and
 * ties them to _drawing and a DrawingEditControls component.
 */
namespace Tamberlo;

// Undo and Clear beside SUBMIT: players of drawing games expect to take a stroke back.
internal sealed partial class GameSceneBuilder
{
    /// <summary>
    /// SUBMIT reaches 235 units from the centre and these buttons start at 372 - 103 = 269, so 34
    /// units stay free between them.
    /// </summary>
    private const float EditButtonX = 372f;
    private static readonly Vector2 EditButtonSize = new(206, 104);

    private sealed record DrawingControlParts(Button Undo, Button Clear);

    private DrawingControlParts BuildDrawingControls(Transform hud)
    {
        var undo = _ui.Button("Undo Button", hud, UiKit.Bottom, new Vector2(-EditButtonX, 110), EditButtonSize, Palette.PlayerBlue, Palette.PlayerBlueDark,
            "UNDO", 40);
        var clear = _ui.Button("Clear Button", hud, UiKit.Bottom, new Vector2(EditButtonX, 110), EditButtonSize, Palette.EnemyRed, Palette.EnemyRedDark,
            "CLEAR", 40);
        return new DrawingControlParts(undo, clear);
    }

    private void AddDrawingControls(DrawingControlParts controls)
    {
        controls.Undo.OnClick.AddListener(() => _drawing.UndoStroke());
        controls.Clear.OnClick.AddListener(() => _drawing.ClearDrawing());
        Root("Drawing Controls").Add<DrawingEditControls>(c =>
        {
            // Taken when this initializer runs, while the click handlers read _drawing at each
            // press, so the field must be set before.
            c._capture = _drawing;
            c._buttons = [controls.Undo, controls.Clear];
        });
    }
}
