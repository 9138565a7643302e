/*
 * Gives SubmitFeedback the gestures, the board and the guess text, with BoardY as the board's
 * resting height.
 */
namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    private void AddSubmitFeedback(HudParts hud) =>
        Root("Submit Feedback").Add<SubmitFeedback>(f =>
        {
            f._gestures = _gestures;
            f._board = hud.Board;
            f._guessText = hud.OutputText;
            f._restPosition = new Vector2(0, BoardY);
        });
}
