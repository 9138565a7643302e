namespace Tamberlo;

/// <summary>Turns a UI element steadily about the view axis (a waiting spinner).</summary>
internal sealed class Spinner : Component
{
    internal float _degreesPerSecond = -240f;

    protected override void OnFrame()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + _degreesPerSecond * Time.DeltaTime);
    }
}
