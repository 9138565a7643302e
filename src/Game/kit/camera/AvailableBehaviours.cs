namespace Morvesk.Controllers.CameraController;

/// <summary>Whether a <see cref="CameraManager"/> follows its target, turns toward it, or both.</summary>
public enum AvailableBehaviours
{
    Track = 0,
    Rotate = 1,
    TrackAndRotate = 2,
}
