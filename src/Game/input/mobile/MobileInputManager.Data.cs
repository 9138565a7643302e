namespace Morvesk.Inputs.Mobile;

public sealed partial class MobileInputManager
{
    /// <summary>
    /// One touch as a listener sees it. Every subscriber of one event gets the same instance, in
    /// subscription order, and may change it (the drawing capture writes its depth into z).
    /// </summary>
    public sealed class TouchData
    {
        /// <summary>Index of the touch in this frame's touch list; 0 for the mouse.</summary>
        public int TouchIndex;

        /// <summary>Screen pixels, origin at the bottom-left; z is 0 when raised.</summary>
        public Vector3 TouchPosition;

        public TouchData(int touchIndex, Vector3 touchPosition)
        {
            TouchIndex = touchIndex;
            TouchPosition = touchPosition;
        }
    }

    /// <summary>One pinch event: the change of the finger distance since the last reference distance.</summary>
    public sealed class PinchData
    {
        /// <summary>Pixels; positive when the fingers spread.</summary>
        public float PinchDistance;

        /// <summary>+1 when <see cref="PinchDistance"/> is positive, −1 otherwise; 0 in the start event.</summary>
        public int NormalizedDirection;

        public PinchData(float pinchDistance, int normalizedDirection)
        {
            PinchDistance = pinchDistance;
            NormalizedDirection = normalizedDirection;
        }

        internal static PinchData FromChange(float change) => new(change, change > 0f ? 1 : -1);
    }

    public delegate void OnTapped(TouchData _data);

    public delegate void OnTouchMove(TouchData _data);

    public delegate void OnTouchHeld(TouchData _data);

    public delegate void OnTouchEnd(TouchData _data);

    public delegate void OnPinchStarted(PinchData _data);

    public delegate void OnPinch(PinchData _data);

    public delegate void OnPinchEnded(PinchData _data);
}
