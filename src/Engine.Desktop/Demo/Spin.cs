using System.Numerics;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>Turns its object at a steady rate, in degrees a second about each local axis.</summary>
public sealed class Spin : Component
{
    public Vector3 degreesPerSecond = new(0, 45, 0);

    protected internal override void OnFrame() => Transform.Rotate(degreesPerSecond * Time.DeltaTime);
}
