/*
 * Turns one JSON text into tuning values that already hold their defaults, so a caller has a
 * usable object even when no text is found. Load creates the instance, parses the text and hands
 * the root to Read, which takes the "match" and "crowd" sections in turn. Read passes each
 * property's current value to a typed helper as the fallback, and the helper returns either the
 * accepted entry or that fallback. One rejected entry therefore leaves its neighbours untouched.
 * The setters are private, so outside code can only read the result.
 */
using System.Text.Json;

namespace Tamberlo;

/// <summary>
/// The scene's tuning values, read from content/scene.json: stage timing, the crowd's shape and its
/// per-stage tables. A missing or broken file, or a broken entry, is reported and the defaults apply.
/// </summary>
internal sealed class SceneTuning
{
    /// <summary>
    /// The name passed to the resource loader; log messages put "content/" in front of it. Inside
    /// this class, Path means this constant.
    /// </summary>
    public const string Path = "scene.json";

    /// <summary>
    /// The initial values here and below are the defaults themselves. Read uses them as fallbacks,
    /// so changing one changes what an absent entry gives.
    /// </summary>
    public bool UseLevelStageTimes { get; private set; } = true;
    public float StageSeconds { get; private set; } = 90f;
    public float FadeSeconds { get; private set; } = 0.35f;
    public string PlayerName { get; private set; } = "You";

    public int CrowdCount { get; private set; } = 100;
    public int CrowdColumns { get; private set; } = 10;
    public Vector3 RowOffset { get; private set; } = new(0f, 0, 1f);
    public Vector3 ColumnOffset { get; private set; } = new(1f, 0, 0);
    public float OddRowShift { get; private set; } = 0.5f;
    public float Curve { get; private set; } = 1.3f;
    /// <summary>
    /// The three default entries add up to 100, the same as the default CrowdCount; Read takes the
    /// two settings separately.
    /// </summary>
    public int[] Supporters { get; private set; } = { 20, 30, 50 };
    public int[] Points { get; private set; } = { 10, 20, 30 };
    public float IdleSeconds { get; private set; } = 4f;
    public float WalkSeconds { get; private set; } = 1.2f;

    public static SceneTuning Load(Resources resources, EngineLog log)
    {
        var tuning = new SceneTuning();
        var asset = resources.LoadText(Path);
        if (asset == null)
        {
            log.Warning($"content/{Path}: not found; the default scene tuning is used");
            return tuning;
        }
        try
        {
            // The whole text is parsed before Read starts, so a syntax error leaves every default
            // in place. The document is disposed when the block ends, which is why Read stores
            // plain values and not JsonElements.
            using var doc = JsonDocument.Parse(asset.Text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            tuning.Read(doc.RootElement, log);
        }
        catch (JsonException ex)
        {
            log.Error($"content/{Path}: not valid JSON ({ex.Message}); the default scene tuning is used");
        }
        return tuning;
    }

    private void Read(JsonElement root, EngineLog log)
    {
        if (root.TryGetProperty("match", out var m))
        {
            UseLevelStageTimes = Bool(m, "useLevelStageTimes", UseLevelStageTimes, log);
            StageSeconds = Number(m, "stageSeconds", StageSeconds, 5, 600, log);
            FadeSeconds = Number(m, "fadeSeconds", FadeSeconds, 0, 5, log);
            // Only a string of 1 to 16 UTF-16 units replaces the default name.
            if (m.TryGetProperty("playerName", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 and <= 16 } name)
                PlayerName = name;
        }
        if (root.TryGetProperty("crowd", out var c))
        {
            // The cast drops any fraction after the range check, so 12.7 gives 12. The limits are
            // whole numbers, so the result stays within them.
            CrowdCount = (int)Number(c, "count", CrowdCount, 0, 400, log);
            CrowdColumns = (int)Number(c, "maxColumns", CrowdColumns, 2, 40, log);
            RowOffset = Vector(c, "rowOffset", RowOffset, log);
            ColumnOffset = Vector(c, "columnOffset", ColumnOffset, log);
            OddRowShift = Number(c, "oddRowShift", OddRowShift, -10, 10, log);
            Curve = Number(c, "curve", Curve, -10, 10, log);
            // The lower limit is 0.1 and not 0, so an idle time of zero is refused, while
            // walkSeconds accepts it.
            IdleSeconds = Number(c, "idleSeconds", IdleSeconds, 0.1f, 60, log);
            WalkSeconds = Number(c, "walkSeconds", WalkSeconds, 0, 60, log);
            Supporters = Table(c, "supporters", Supporters, log);
            Points = Table(c, "points", Points, log);
        }
    }

    private static bool Bool(JsonElement e, string name, bool fallback, EngineLog log)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        // bool.ToString gives "True" or "False"; lower case makes the message show the value as
        // JSON spells it.
        log.Warning($"content/{Path}: \"{name}\" must be true or false; {fallback.ToString().ToLowerInvariant()} is used");
        return fallback;
    }

    /// <summary>
    /// Both limits are inclusive, and a value outside them is refused, not clamped: stageSeconds of
    /// 3 lies below 5, so the fallback of 90 is used.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback, float min, float max, EngineLog log)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) && f >= min && f <= max) return f;
        log.Warning($"content/{Path}: \"{name}\" must be a number from {min} to {max}; {fallback} is used");
        return fallback;
    }

    private static Vector3 Vector(JsonElement e, string name, Vector3 fallback, EngineLog log)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // The length is tested first because the indexing after it needs three elements. A huge
        // number can be read as infinity, which the finite tests turn away.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 &&
            v[0].TryGetSingle(out var x) && v[1].TryGetSingle(out var y) && v[2].TryGetSingle(out var z) &&
            float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z))
            return new Vector3(x, y, z);
        log.Warning($"content/{Path}: \"{name}\" must be three numbers; the default is used");
        return fallback;
    }

    // The gameplay controller reads one entry per stage, so every table needs three.
    private static int[] Table(JsonElement e, string name, int[] fallback, EngineLog log)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() >= 3)
        {
            var list = new List<int>();
            foreach (var item in v.EnumerateArray())
            {
                // One bad item discards the whole table, including items already in the list: 10,
                // 2.5, 30 returns the fallback and not a shorter array.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var i) || i < 0) goto bad;
                list.Add(i);
            }
            // Tables longer than three entries are kept at full length.
            return list.ToArray();
        }
    bad:
        log.Warning($"content/{Path}: \"{name}\" must list at least three whole numbers of 0 or more; the default is used");
        return fallback;
    }
}
