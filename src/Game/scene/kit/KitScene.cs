namespace Tamberlo;

/// <summary>
/// The kit playground at build index 1: one of each level-building and motion component of the
/// in-house kit, live, with a legend, for level designers and the developers of the next scenes.
/// </summary>
public static class KitScene
{
    public const int BuildIndex = 1;
    public const string Name = "Kit";

    /// <summary>Registers the playground's layout at build index 1.</summary>
    public static void Register(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Scenes.Register(BuildIndex, Name, Build);
    }

    /// <summary>The scene layout.</summary>
    public static void Build(Scene scene) => new KitSceneBuilder(scene).Build();
}
