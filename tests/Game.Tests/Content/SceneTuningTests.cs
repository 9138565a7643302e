/*
 * Checks how SceneTuning.Load treats a scene.json with values of the wrong kind or a repeated key.
 * The Load helper writes the text into a temporary folder and returns the tuning, the captured log
 * lines and the refusals together. A wrong kind costs one log line and falls back to a default,
 * while a repeated key is also recorded as a refusal.
 */
namespace Tamberlo.Game.Tests.Content;

/// <summary>content/scene.json with values of the wrong kind: named by file and section, never a crash.</summary>
public sealed class SceneTuningTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case a folder of its
    /// own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tamberlo-scene-" + Guid.NewGuid().ToString("N"));

    public SceneTuningTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // A folder that can't be deleted, for instance because a file is still open, must not fail
        // a test that has passed.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The level is put in front of each message, so the expected texts check severity as well as
    /// wording.
    /// </summary>
    private (SceneTuning Tuning, List<string> Problems, ContentRefusals Refusals) Load(string text)
    {
        File.WriteAllText(Path.Combine(_root, "scene.json"), text);
        var log = new EngineLog(writeToConsole: false);
        log.StartCapture();
        var refusals = new ContentRefusals();
        var tuning = SceneTuning.Load(new Resources(_root, log), log, refusals);
        return (tuning, log.Captured.Select(e => $"{e.Level}: {e.Message}").ToList(), refusals);
    }

    /// <summary>
    /// A file or section that is not an object is an Error; a bad value inside a proper section is
    /// a Warning.
    /// </summary>
    public static TheoryData<string, string> WrongKinds => new()
    {
        { "[1, 2]", "Error: content/scene.json: the file must hold one JSON object" },
        { "5", "Error: content/scene.json: the file must hold one JSON object" },
        { """{ "match": [] }""", "Error: content/scene.json: \"match\": must be an object; its defaults are used" },
        { """{ "crowd": 12 }""", "Error: content/scene.json: \"crowd\": must be an object; its defaults are used" },
        { """{ "crowd": null }""", "Error: content/scene.json: \"crowd\": must be an object; its defaults are used" },
        { """{ "crowd": { "rowOffset": [null, 0, 1] } }""", "Warning: content/scene.json: \"crowd\": \"rowOffset\" must be three numbers; the default is used" },
        { """{ "crowd": { "columnOffset": ["1", 0, 0] } }""", "Warning: content/scene.json: \"crowd\": \"columnOffset\" must be three numbers; the default is used" },
        { """{ "crowd": { "points": [10, null, 30] } }""", "Warning: content/scene.json: \"crowd\": \"points\" must list at least three whole numbers of 0 or more; the default is used" },
        { """{ "crowd": { "count": -4 } }""", "Warning: content/scene.json: \"crowd\": \"count\" must be a number from 0 to 400; 100 is used" },
        { """{ "match": { "playerName": 7 } }""", "Warning: content/scene.json: \"match\": \"playerName\" must be text of 1 to 16 characters; \"You\" is used" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_of_the_wrong_kind_is_named_and_the_defaults_apply(string text, string problem)
    {
        var (tuning, problems, refusals) = Load(text);
        // Comparing whole lists also rules out a second message about the same value.
        Assert.Equal([problem], problems);
        Assert.Empty(refusals.Messages);
        // These defaults hold for every row: where one of these values was given, it was unusable,
        // and the other rows never set them.
        Assert.Equal(new Vector3(0f, 0, 1f), tuning.RowOffset);
        Assert.Equal([10, 20, 30], tuning.Points);
        Assert.Equal(100, tuning.CrowdCount);
    }

    [Fact]
    public void A_key_given_twice_is_refused_naming_the_section()
    {
        var (_, problems, refusals) = Load("""{ "crowd": { "count": 10, "count": 300 } }""");
        const string message = "content/scene.json: \"crowd\": \"count\" is given twice; say it once";
        Assert.Equal(["Error: " + message], problems);
        // The same text appears twice: in the log with its level, and bare among the refusals.
        Assert.Equal([message], refusals.Messages);
    }
}
