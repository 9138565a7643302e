namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>A scene that shows off what the host draws; the app opens it until the game scene exists.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The scene layout: builds every object of the demo.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Create("Demo root");
    }
}
