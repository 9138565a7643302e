namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    private void AddSubmitFeedback(HudParts hud) =>
        Root("Submit Feedback").Add<SubmitFeedback>(f =>
        {
            f._gestures = _gestures;
            f._board = hud.Board;
            f._guessText = hud.OutputText;
            f._submit = hud.Submit;
            f._restPosition = new Vector2(0, BoardY);
        });

    // Runs after the layout has moved the board: the drawing follows it to a new window size.
    private void AddStrokeRelayout(Camera camera, Transform holder, RectTransform board) =>
        Root("Stroke Relayout").Add<StrokeRelayout>(r =>
        {
            r._board = board;
            r._camera = camera;
            r._holder = holder;
            r._depth = StrokeDepth;
        });
}
