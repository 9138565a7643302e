/*
 * Parses the scene file key by key over defaults that are already in place. Load is the way in
 * from a file: it returns a plain default instance when there is no usable root object, and
 * otherwise hands the root to the private constructor. That constructor takes the two sections in
 * turn and passes each key through a typed helper together with the property's present value,
 * which comes back when the key is absent or refused. Damage therefore stays local: a bad key
 * loses only itself, and a bad section only its own keys.
 */
using System.Text.Json;

namespace Tamberlo;

/// <summary>
/// The scene's tuning values, read from content/scene.json: stage timing, the crowd's shape and its
/// per-stage tables. A missing or broken file, or a broken entry, is reported and the defaults apply.
/// </summary>
internal sealed class SceneTuning
{
    public const string Path = "scene.json";

    /// <summary>
    /// The ranges are enforced only while reading the file; a value set through an object
    /// initializer is taken unchecked.
    /// </summary>
    public bool UseLevelStageTimes { get; init; } = true;
    public float StageSeconds { get; init; } = 90f;
    public float FadeSeconds { get; init; } = 0.35f;
    public string PlayerName { get; init; } = "You";

    public int CrowdCount { get; init; } = 100;
    public int CrowdColumns { get; init; } = 10;
    public int CrowdSwayRows { get; init; } = 3;
    public Vector3 RowOffset { get; init; } = new(0f, 0, 1f);
    public Vector3 ColumnOffset { get; init; } = new(1f, 0, 0);
    public float OddRowShift { get; init; } = 0.5f;
    public float Curve { get; init; } = 1.3f;
    public int[] Supporters { get; init; } = { 20, 30, 50 };
    public int[] Points { get; init; } = { 10, 20, 30 };
    public float IdleSeconds { get; init; } = 4f;
    public float WalkSeconds { get; init; } = 1.2f;

    /// <summary>The defaults; a test sets the values it needs with an initializer.</summary>
    public SceneTuning()
    {
    }

    public static SceneTuning Load(Resources resources, EngineLog log, ContentRefusals? refusals = null)
    {
        // Looked up before parsing so that an absent file gets its own warning and goes no
        // further.
        if (resources.LoadText(Path) is null)
        {
            log.Warning($"content/{Path}: not found; the default scene tuning is used");
            return new SceneTuning();
        }
        // Not JSON, not an object, or a key given twice: reported (naming the file) and the defaults apply.
        if (ContentFile.Open(resources, log, Path, out var file, refusals) is not { } root) return new SceneTuning();
        file.CheckProperties(root, "", "match", "crowd");
        return new SceneTuning(root, file);
    }

    /// <summary>
    /// Property initializers run before this body, so each property already holds its default and
    /// can serve as its own fallback. With "stageSeconds": 3, below the minimum of 5, StageSeconds
    /// is assigned its own 90 again.
    /// </summary>
    private SceneTuning(JsonElement root, ContentFile file)
    {
        if (Section(root, "match", file) is { } m)
        {
            UseLevelStageTimes = Bool(m, "useLevelStageTimes", UseLevelStageTimes, file);
            StageSeconds = Number(m, "stageSeconds", StageSeconds, 5, 600, file);
            FadeSeconds = Number(m, "fadeSeconds", FadeSeconds, 0, 5, file);
            if (m.TryGetProperty("playerName", out var n))
            {
                // Length counts UTF-16 units, so an emoji outside the basic plane uses two of the
                // 16.
                if (n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 and <= 16 } name) PlayerName = name;
                else file.Warning("\"match\"", $"\"playerName\" must be text of 1 to 16 characters; \"{PlayerName}\" is used");
            }
        }
        if (Section(root, "crowd", file) is { } c)
        {
            // The range is checked before the cast, which then drops the fraction: 12.7 becomes
            // 12, while 400.5 is refused and leaves 100.
            CrowdCount = (int)Number(c, "count", CrowdCount, 0, 400, file);
            CrowdColumns = (int)Number(c, "maxColumns", CrowdColumns, 2, 40, file);
            CrowdSwayRows = (int)Number(c, "swayRows", CrowdSwayRows, 0, 400, file);
            RowOffset = Vector(c, "rowOffset", RowOffset, file);
            ColumnOffset = Vector(c, "columnOffset", ColumnOffset, file);
            OddRowShift = Number(c, "oddRowShift", OddRowShift, -10, 10, file);
            Curve = Number(c, "curve", Curve, -10, 10, file);
            IdleSeconds = Number(c, "idleSeconds", IdleSeconds, 0.1f, 60, file);
            WalkSeconds = Number(c, "walkSeconds", WalkSeconds, 0, 60, file);
            Supporters = Table(c, "supporters", Supporters, file);
            Points = Table(c, "points", Points, file);
        }
    }

    /// <summary>
    /// An absent section gives null silently; one of the wrong kind, JSON null included, gives null
    /// with an error. The caller skips the section either way.
    /// </summary>
    private static JsonElement? Section(JsonElement root, string name, ContentFile file)
    {
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind == JsonValueKind.Object) return section;
        file.Error($"\"{name}\"", "must be an object; its defaults are used");
        return null;
    }

    private static bool Bool(JsonElement e, string name, bool fallback, ContentFile file)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        file.Warning("\"match\"", $"\"{name}\" must be true or false; {fallback.ToString().ToLowerInvariant()} is used");
        return fallback;
    }

    private static float Number(JsonElement e, string name, float fallback, float min, float max, ContentFile file)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // The kind test must come first, because TryGetSingle throws on anything but a number.
        // Both limits are allowed values.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) && f >= min && f <= max) return f;
        file.Warning(SectionOf(name), $"\"{name}\" must be a number from {min} to {max}; {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used");
        return fallback;
    }

    private static Vector3 Vector(JsonElement e, string name, Vector3 fallback, ContentFile file)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // Element kinds first: reading a null or a string as a number throws.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(i => i.ValueKind == JsonValueKind.Number) &&
            v[0].TryGetSingle(out var x) && v[1].TryGetSingle(out var y) && v[2].TryGetSingle(out var z) &&
            float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z))
            return new Vector3(x, y, z);
        file.Warning("\"crowd\"", $"\"{name}\" must be three numbers; the default is used");
        return fallback;
    }

    /// <summary>
    /// Serves only the warning text in Number. A new numeric key of the match section must be added
    /// here, or its warning will name the crowd section.
    /// </summary>
    private static string SectionOf(string name) => name is "stageSeconds" or "fadeSeconds" ? "\"match\"" : "\"crowd\"";

    // The gameplay controller reads one entry per stage, so every table needs three.
    private static int[] Table(JsonElement e, string name, int[] fallback, ContentFile file)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // Entries past the third are kept, so the result can be longer than three.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() >= 3)
        {
            var list = new List<int>();
            foreach (var item in v.EnumerateArray())
            {
                // One bad entry rejects the whole table: [20, -1, 50] yields the fallback, not a
                // shortened list. TryGetInt32 also fails on 2.5 and on values beyond the int
                // range.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var i) || i < 0) goto bad;
                list.Add(i);
            }
            return list.ToArray();
        }
    // Reached by the jump out of the loop, and by falling through when the value is not an array
    // or is too short.
    bad:
        file.Warning("\"crowd\"", $"\"{name}\" must list at least three whole numbers of 0 or more; the default is used");
        return fallback;
    }
}
