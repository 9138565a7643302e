namespace Tamberlo.Engine;

/// <summary>A loaded scene: the root objects built by one layout.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootTransforms = new();

    internal Scene(EngineLoop loop, string name, int buildIndex)
    {
        Loop = loop;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The loop the scene lives in; its objects are created and stepped there.</summary>
    public EngineLoop Loop { get; }

    /// <summary>
    /// As registered with <see cref="SceneManager.Register"/>; "Survivors" for the scene of
    /// survivors.
    /// </summary>
    public string Name { get; }

    /// <summary>The registered build index; -1 for the scene that holds survivors.</summary>
    public int BuildIndex { get; }

    /// <summary>True from the start of the scene's layout until another scene replaces it.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene's top-level transforms, in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => RootTransforms;

    /// <summary>Makes a root object of this scene (same as <see cref="EngineLoop.Create(string, Transform?)"/> while it is built).</summary>
    public SceneObject Create(string name) => Loop.CreateIn(this, name, false);

    /// <summary>Makes a root UI object (with a rectangle transform) of this scene.</summary>
    public SceneObject CreateRect(string name) => Loop.CreateIn(this, name, true);

    /// <summary>For logs: name and build index.</summary>
    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
