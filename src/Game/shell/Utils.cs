using System.Text;

namespace Tamberlo;

/// <summary>
/// Small stateless helpers for numbers, angles, random draws, strings, particles, layers, the game
/// time scale and UI hit tests. Random draws use the engine's one global generator, except the
/// seeded draw, which borrows it and gives its state back untouched.
/// </summary>
public static class Utils
{
    private const string AlphaNumeric = "abcdefghijklmnopqrstuvwxyz0123456789";

    private static readonly LoopLocal<Tween> TimeScaleTween = new();

    private static EngineLoop Loop =>
        EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running.");

    /// <summary>
    /// An integer from <paramref name="minValue"/> (included) to <paramref name="maxValue"/> (excluded)
    /// that depends only on the three arguments. The global generator's sequence carries on as if
    /// this call had not happened.
    /// </summary>
    public static int GetRandomNumberWithSeed(int seed, int minValue, int maxValue) =>
        GetRandomNumberWithSeed(Loop.Random, seed, minValue, maxValue);

    /// <inheritdoc cref="GetRandomNumberWithSeed(int, int, int)"/>
    public static int GetRandomNumberWithSeed(GlobalRandom random, int seed, int minValue, int maxValue)
    {
        ArgumentNullException.ThrowIfNull(random);
        var saved = random.State;
        try
        {
            random.InitState(seed);
            return random.Range(minValue, maxValue);
        }
        finally
        {
            random.State = saved;
        }
    }

    /// <summary>Maps a value linearly from one range onto another, without clamping.</summary>
    public static float ReMap(float value, float inputFrom, float inputTo, float outputFrom, float outputTo) =>
        (value - inputFrom) / (inputTo - inputFrom) * (outputTo - outputFrom) + outputFrom;

    /// <summary>Clamps an angle in degrees to a range that may cross 0 (340 to 20 is the 40 degrees around 0).</summary>
    public static float ClampAngle(float value, float minAngle, float maxAngle)
    {
        if (value < 90f || value > 270f)
        {
            if (value > 180f) value -= 360f;
            if (minAngle > 180f) minAngle -= 360f;
            if (maxAngle > 180f) maxAngle -= 360f;
        }
        var result = value < minAngle ? minAngle : value > maxAngle ? maxAngle : value;
        if (result < 0f) result += 360f;
        return result;
    }

    /// <summary>The transform's rotation as the signed angles an editor shows.</summary>
    public static Vector3 GetInspectorAngleValue(Transform obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var e = obj.EulerAngles;
        var up = Vector3.Dot(obj.Up, Vector3.UnitY);
        var x = e.X;
        if (up < 0f && (e.X is >= 0f and <= 90f || e.X is >= 270f and <= 360f)) x = 180f - e.X;
        else if (up >= 0f && e.X is >= 270f and <= 360f) x = e.X - 360f;
        var y = e.Y > 180f ? e.Y - 360f : e.Y;
        var z = e.Z > 180f ? e.Z - 360f : e.Z;
        return new Vector3(x, y, z);
    }

    public static bool IsInRange(float a, float b, float range) => MathF.Abs(a - b) <= range;

    /// <summary>True with the given chance in percent: 0 never, 101 always.</summary>
    public static bool HasPercentChance(float percentChance) => Loop.Random.Range(1f, 101f) <= percentChance;

    /// <summary>The sines of two random angles in degrees, as (sin a, 0, sin b).</summary>
    public static Vector3 AddNoiseOnAngle(float min, float max)
    {
        var random = Loop.Random;
        var r1 = random.Range(min, max);
        var r2 = random.Range(min, max);
        return new Vector3(MathF.Sin(r1 * 6.2831855f / 360f), 0f, MathF.Sin(r2 * 6.2831855f / 360f));
    }

    public static string ReplaceFirstOccurance(string text, string search, string replace)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(search);
        ArgumentNullException.ThrowIfNull(replace);
        var at = text.IndexOf(search, StringComparison.Ordinal);
        return at < 0 ? text : string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + search.Length));
    }

    /// <summary>Lower-case letters and digits, each drawn uniformly; empty for a length of 0 or less.</summary>
    public static string GenerateRandomAlphaNumericString(int length)
    {
        if (length <= 0) return "";
        var random = Loop.Random;
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++) text.Append(AlphaNumeric[random.Range(0, AlphaNumeric.Length)]);
        return text.ToString();
    }

    /// <summary>Switches emission on or off; switching on also activates each effect's object.</summary>
    public static void ToggleParticleSystem(ParticleSystem[] particlesArray, bool state)
    {
        ArgumentNullException.ThrowIfNull(particlesArray);
        foreach (var particles in particlesArray)
        {
            if (state)
            {
                particles.SceneObject.SetActive(true);
                particles.Play();
            }
            else
            {
                particles.Stop();
            }
        }
    }

    /// <summary>
    /// Puts an object and all its descendants, inactive ones too, on a layer. The mask's integer
    /// value is taken as the layer number. Nothing happens for a missing object.
    /// </summary>
    public static void ChangeLayerRecursively(SceneObject? obj, LayerMask targetLayer)
    {
        if (obj is null) return;
        obj.Layer = targetLayer.Value;
        foreach (var child in obj.Transform.Children) ChangeLayerRecursively(child.SceneObject, targetLayer);
    }

    /// <summary>
    /// Eases the game time scale to a target over real time, after a delay; the fixed physics step
    /// follows it. A change under way stops where it is and the new one starts from there.
    /// </summary>
    public static void ChangeTimeScale(float targetTimeScale, float duration, float delay)
    {
        var loop = Loop;
        TimeScaleTween.Value.Kill();
        var time = loop.Time;
        TimeScaleTween.Value = loop.Tweens.To(() => time.TimeScale, value =>
            {
                time.TimeScale = value;
                // At a scale of 0 nothing steps; keep the last step rather than a step of zero length.
                if (value > 0f) time.FixedDeltaTime = value * 0.02f;
            }, targetTimeScale, duration)
            .SetDelay(delay)
            .SetEase(Ease.Linear)
            .SetUnscaled();
    }

    /// <summary>Plays a state from a random point of its clip, so a crowd does not move in step.</summary>
    public static void StartAnimationFromRandomFrame(Animator animator, string clipName, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.Play(clipName, layerIndex, animator.Random.Range(0f, 1f));
    }

    public static bool IsPointerOnUI() => IsPointerOverUIElement(GetEventSystemRaycastResults());

    /// <summary>Every UI element under the pointer, topmost first.</summary>
    public static List<UiHit> GetEventSystemRaycastResults()
    {
        var loop = Loop;
        var hits = new List<UiHit>();
        loop.Ui.RaycastAll(loop.Input.MousePosition, hits);
        return hits;
    }

    /// <summary>True when any hit lies on the layer named "UI".</summary>
    public static bool IsPointerOverUIElement(List<UiHit> eventSystemRaysastResults)
    {
        ArgumentNullException.ThrowIfNull(eventSystemRaysastResults);
        var uiLayer = Loop.LayerNames.NameToLayer("UI");
        foreach (var hit in eventSystemRaysastResults)
            if (hit.SceneObject.Layer == uiLayer) return true;
        return false;
    }
}
