/*
 * Turns touch and pinch callbacks into text so that tests can compare a whole gesture as a list of
 * lines. Each override passes a fixed word to Touch or Pinch, which format it in the order heard;
 * Touch also keeps the raw data for checks the text is too coarse for.
 */
using Morvesk.Inputs.Mobile;

namespace Tamberlo.Game.Tests.Input;

/// <summary>A touch listener that writes every event it hears as a short line: "tap 0 (10,20)", "pinch 3 +1".</summary>
internal sealed class TouchJournal : MobileInputs
{
    public List<string> Lines = new();
    public List<MobileInputManager.TouchData> Touches = new();

    private void Touch(string kind, MobileInputManager.TouchData d)
    {
        Touches.Add(d);
        Lines.Add($"{kind} {d.TouchIndex} ({d.TouchPosition.X:0.##},{d.TouchPosition.Y:0.##})");
    }

    /// <summary>
    /// The three-part format signs the direction: 1 becomes "+1", -1 becomes "-1" and zero a plain
    /// "0".
    /// </summary>
    private void Pinch(string kind, MobileInputManager.PinchData d) =>
        Lines.Add($"{kind} {d.PinchDistance:0.##} {d.NormalizedDirection:+0;-0;0}");

    public override void OnTapped(MobileInputManager.TouchData _data) => Touch("tap", _data);

    public override void OnTapMove(MobileInputManager.TouchData _data) => Touch("move", _data);

    public override void OnTapStay(MobileInputManager.TouchData _data) => Touch("hold", _data);

    public override void OnTapEnd(MobileInputManager.TouchData _data) => Touch("end", _data);

    public override void OnPinchBegin(MobileInputManager.PinchData _pinchData) => Pinch("pinch-start", _pinchData);

    public override void OnPinchMove(MobileInputManager.PinchData _pinchData) => Pinch("pinch", _pinchData);

    public override void OnPinchEnd(MobileInputManager.PinchData _pinchData) => Pinch("pinch-end", _pinchData);
}
