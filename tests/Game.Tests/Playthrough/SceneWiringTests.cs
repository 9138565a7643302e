using System.Reflection;

namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>
/// The real game scene leaves no required reference unset: every field of a game component that is
/// declared non-nullable holds something once the scene has built and run its first frames. A
/// reference the layout forgot shows here by its object, component and field, not as a crash
/// somewhere in a match.
/// </summary>
public sealed class SceneWiringTests : IDisposable
{
    private readonly string _dataFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tamberlo-wiring-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    private static readonly NullabilityInfoContext Nullability = new();

    internal static List<string> UnsetReferences(EngineLoop loop)
    {
        var unset = new List<string>();
        var game = typeof(GameManager).Assembly;
        var scenes = new[] { loop.Scenes.ActiveScene!, loop.Scenes.Survivors };
        foreach (var component in scenes.SelectMany(s => s.Roots).SelectMany(Tree).SelectMany(o => o.Components))
        {
            for (var type = component.GetType(); type != null && type.Assembly == game; type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsValueType || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    if (Nullability.Create(field).ReadState != NullabilityState.NotNull) continue;
                    if (field.GetValue(component) is null) unset.Add($"{Path(component.SceneObject)}: {type.Name}.{field.Name}");
                }
        }
        return unset;
    }

    private static IEnumerable<SceneObject> Tree(Transform root) =>
        new[] { root.SceneObject }.Concat(root.Children.SelectMany(Tree));

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Path(parent.SceneObject) + "/" + obj.Name : obj.Name;

    [Fact]
    public void Every_required_reference_of_the_game_scene_is_set()
    {
        using var game = new GameLaunch(_dataFolder, seed: 5);
        game.Run.Step(10);
        Assert.Empty(UnsetReferences(game.Loop));
    }

    // The fixtures build the same layout with stand-ins swapped in; a swap must leave no hole either.
    // Two of them keep the opponent switched off, so it never takes what it takes on its first frame.
    [Theory]
    [InlineData("match scene")]
    [InlineData("match fixture")]
    [InlineData("drawing scene")]
    public void The_test_fixtures_builds_of_the_game_scene_leave_nothing_unset(string fixture)
    {
        IDisposable built;
        EngineLoop loop;
        var opponentOff = true;
        switch (fixture)
        {
            case "match scene":
                var match = new Match.MatchScene(opponent: true);
                (built, loop, opponentOff) = (match, match.Loop, false);
                break;
            case "match fixture":
                var ui = new Presentation.MatchFixture();
                (built, loop) = (ui, ui.Loop);
                break;
            default:
                var drawing = new Match.DrawingScene();
                (built, loop) = (drawing, drawing.Run.Loop);
                break;
        }
        using (built)
        {
            for (var i = 0; i < 10; i++) loop.Step(1f / 60f);
            var unset = UnsetReferences(loop);
            if (opponentOff) unset.RemoveAll(r => r.StartsWith("Opponent: EnemyAIController.", StringComparison.Ordinal));
            Assert.Empty(unset);
        }
    }
}
