/*
 * Covers the static helpers and extension methods used around the shell: short currency text,
 * random and null-safe collection work, camera and animator changes over time, and colour text.
 * The currency tests need no engine but do depend on the thread's culture, so they set it and put
 * it back. The collection and camera tests need a live headless runner, whose loop supplies random
 * numbers, log and frames. Fixed seeds and frame lengths keep the results repeatable.
 */
using System.Globalization;

namespace Tamberlo.Game.Tests.Shell;

public class CurrencyFormatTests
{
    /// <summary>
    /// Digits are cut, not rounded, so 1999 gives 1.99K. 1150 and 4350 are traps for floating
    /// point: 1.15 × 100 comes out just under 115, and naive cutting would show 1.14K. From 1e15
    /// on, letter pairs name the groups: 1e15 is aa, 1e18 is ab, and 1e93, 26 groups after aa, is
    /// ba.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0")]
    [InlineData(0, "0")]
    [InlineData(-3, "0")]
    [InlineData(double.NaN, "0")]
    [InlineData(1, "1")]
    [InlineData(999, "999")]
    [InlineData(999.99, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1150, "1.15K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1999, "1.99K")]
    [InlineData(4350, "4.35K")]
    [InlineData(999999, "999.99K")]
    [InlineData(1000000, "1M")]
    [InlineData(123456789, "123.45M")]
    [InlineData(2e9, "2B")]
    [InlineData(1e12, "1T")]
    [InlineData(1e15, "1aa")]
    [InlineData(1e18, "1ab")]
    [InlineData(9.223372036854775807e18, "9.22ab")]
    [InlineData(1e93, "1ba")]
    public void Amounts_are_cut_to_two_decimals_in_their_thousands_group(double value, string expected)
    {
        // The separator follows the current culture, so the expected text with a point holds only
        // under a fixed one. The finally block restores the old culture even when the assertion
        // throws.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, CurrencyFormat.FormatNumber(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Every_amount_up_to_a_million_agrees_with_decimal_arithmetic()
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // Seven shares no factor with ten, so the stride passes through every ending of the
            // last three digits while making a seventh of the calls.
            for (long v = 1; v < 1_000_000; v += 7)
            {
                // Decimal arithmetic gives an exact reference: 1999 / 10 is floored to 199, and
                // 199 / 100 is 1.99. The format drops trailing zeros, so 1500 reads 1.5.
                var expected = v < 1000 ? v.ToString(CultureInfo.InvariantCulture)
                    : (Math.Floor(v / 10m) / 100m).ToString("0.##", CultureInfo.InvariantCulture) + "K";
                Assert.Equal(expected, CurrencyFormat.FormatNumber(v));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_decimal_separator_follows_the_running_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal("1,5K", CurrencyFormat.FormatNumber(1500));
            // The zero inside 1.05 has to stay, unlike a trailing one.
            Assert.Equal("1,05K", CurrencyFormat.FormatNumber(1050));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}

public class CollectionsExtensionsTests
{
    private static HeadlessRunner Run() => new(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 3 });

    [Fact]
    public void Random_indices_stay_inside_the_collection_and_reach_every_element()
    {
        using var run = Run();
        var list = new List<int> { 10, 11, 12, 13, 14 };
        var seen = new HashSet<int>();
        // Five elements and 500 draws make a missed element practically impossible, and the seed
        // makes the outcome the same on each run.
        for (var i = 0; i < 500; i++)
        {
            var index = list.GetRandomIndex();
            Assert.InRange(index, 0, 4);
            seen.Add(index);
            Assert.Contains(list.ToArray().GetRandomItem(), list);
        }
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void A_random_item_of_an_empty_collection_is_the_default_with_a_warning()
    {
        using var run = Run();
        run.Loop.Log.StartCapture();
        Assert.Null(new List<string>().GetRandomItem());
        Assert.Equal(0, Array.Empty<int>().GetRandomItem());
        // An empty list has no valid index, so -1 is the answer, and callers must check for it
        // before indexing.
        Assert.Equal(-1, new List<int>().GetRandomIndex());
        Assert.Equal(3, run.Loop.Log.Captured.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Shuffle_reaches_every_order_of_three_and_leaves_short_collections_alone()
    {
        using var run = Run();
        var orders = new HashSet<string>();
        // Three items have six orders, so each is expected about 50 times in 300 shuffles.
        for (var i = 0; i < 300; i++)
        {
            var a = new[] { 'a', 'b', 'c' };
            a.Shuffle();
            orders.Add(new string(a));
        }
        Assert.Equal(6, orders.Count);

        var swaps = 0;
        for (var i = 0; i < 1000; i++)
        {
            var pair = new List<int> { 1, 2 };
            pair.Shuffle();
            if (pair[0] == 2) swaps++;
        }
        // A fair shuffle swaps a pair half the time, about 500 in 1000. The band is more than six
        // standard deviations wide on each side, yet a shuffle that always or never swapped would
        // fall outside it.
        Assert.InRange(swaps, 400, 600);

        // With fewer than two elements no random number may be drawn, so the generator's state
        // must stay the same.
        var state = run.Loop.Random.State;
        new List<int> { 1 }.Shuffle();
        Array.Empty<int>().Shuffle();
        Assert.Equal(state, run.Loop.Random.State);
    }

    [Fact]
    public void RemoveNullElements_returns_a_new_collection_in_order()
    {
        var array = new[] { null, "a", null, "b", null };
        Assert.Equal(new[] { "a", "b" }, array.RemoveNullElements());
        // The source keeps its length, nulls included: the filtered result is a separate
        // collection.
        Assert.Equal(5, array.Length);
        var list = new List<string?> { "x", null, "y" };
        Assert.Equal(new[] { "x", "y" }, list.RemoveNullElements());
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void Debug_listings_log_a_header_then_the_elements()
    {
        using var run = Run();
        var log = run.Loop.Log;
        log.StartCapture();
        // With true the elements are joined into one entry, which for an empty list is an empty
        // message; with false each element gets its own entry.
        new List<int>().DebugList("empty", true);
        Assert.Equal(new[] { "-- Debugging list empty (Count = 0) --", "" }, log.Captured.Select(e => e.Message));
        log.ClearCapture();
        new[] { 1, 2, 3 }.DebugArray("nums", true);
        Assert.Equal(new[] { "-- Debugging array nums (Length = 3) --", "1, 2, 3" }, log.Captured.Select(e => e.Message));
        log.ClearCapture();
        new List<string> { "p", "q" }.DebugList("letters", false);
        Assert.Equal(new[] { "-- Debugging list letters (Count = 2) --", "p", "q" }, log.Captured.Select(e => e.Message));
    }
}

public class CameraAndAnimatorExtensionsTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The caller owns the returned runner and must dispose it, hence the using declaration that
    /// starts each camera test.
    /// </summary>
    private static (HeadlessRunner Run, Camera Cam) CameraScene()
    {
        var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 3 }) { FrameDelta = 0.01f };
        Camera cam = null!;
        run.LoadScene(s => cam = s.Create("Cam").Add<Camera>());
        return (run, cam);
    }

    [Fact]
    public void A_shake_started_during_a_shake_returns_to_the_first_rest_pose()
    {
        var (run, cam) = CameraScene();
        using var _ = run;
        cam.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        cam.Shake(new Vector3(1f, 0f, 0f), 2f);
        run.Step(2);
        // Only 0.02 s into the first shake, the camera is probably off its rest angles. Taking the
        // current angles as the new rest pose would leave it tilted for good, so the pose from
        // before the first shake has to be kept.
        cam.Shake(new Vector3(1f, 0f, 0f), 2f);
        run.Step(3);
        cam.Shake(new Vector3(0f, 1f, 0f), 3f);
        run.StepSeconds(0.3f);
        Near(new Vector3(10f, 20f, 0f), cam.Transform.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void A_second_transition_stops_the_first_and_starts_from_where_the_camera_is()
    {
        var (run, cam) = CameraScene();
        using var _ = run;
        cam.TransitionCamera(new Vector3(10f, 0f, 0f), Vector3.Zero, 1f);
        run.StepSeconds(0.5f);
        var midway = cam.Transform.Position.X;
        Assert.InRange(midway, 4.5f, 5.5f);
        cam.TransitionCamera(new Vector3(0f, 10f, 0f), new Vector3(0f, 90f, 0f), 1f);
        run.StepSeconds(0.5f);
        // The second move starts at x near 5 and heads for 0, so halfway it is near 2.5. Were the
        // first still running, it would pull x towards 10.
        Assert.InRange(cam.Transform.Position.X, midway / 2f - 0.3f, midway / 2f + 0.3f);
        run.StepSeconds(0.6f);
        Near(new Vector3(0f, 10f, 0f), cam.Transform.Position, 1e-3f);
        Assert.InRange(cam.Transform.EulerAngles.Y, 89.9f, 90.1f);
    }

    [Fact]
    public void Field_of_view_changes_are_linear_and_replace_each_other()
    {
        var (run, cam) = CameraScene();
        using var _ = run;
        cam.FieldOfView = 60f;
        cam.ChangeFOV(80f, 1f);
        run.StepSeconds(0.5f);
        Assert.InRange(cam.FieldOfView, 69.5f, 70.5f);
        cam.ChangeFOV(40f, 0.2f);
        // A full second also covers the 0.5 s the first change had left, so ending on 40 shows
        // that it no longer writes.
        run.StepSeconds(1f);
        Assert.Equal(40f, cam.FieldOfView, 3);
    }

    [Fact]
    public void ChangeSpeed_eases_the_playback_speed_to_its_target()
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 3 }) { FrameDelta = 0.01f };
        Animator animator = null!;
        run.LoadScene(s => animator = s.Create("Anim").Add<Animator>());
        animator.ChangeSpeed(3f, 0.5f);
        run.StepSeconds(0.25f);
        // The wide range leaves the easing curve open and asks only that the speed be under way
        // and still short of 3.
        Assert.InRange(animator.Speed, 1.5f, 2.9f);
        run.StepSeconds(0.3f);
        Assert.Equal(3f, animator.Speed, 3);
    }
}

public class ColorUtilsTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("00000080", 0, 0, 0, 128)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("abcdef", 0xAB, 0xCD, 0xEF, 255)]
    public void Hex_text_reads_as_rrggbb_with_alpha_last(string text, int r, int g, int b, int a)
    {
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), ColorUtils.ToColor(text));
    }

    /// <summary>
    /// The rows fail for different reasons: no digits, too few, letters beyond F, seven digits, a
    /// doubled hash. The last has eight characters, so a length check alone would let its minus
    /// sign through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FFF")]
    [InlineData("GG0000")]
    [InlineData("#FF80001")]
    [InlineData("##FF8000")]
    [InlineData("-1234567")]
    public void Text_that_is_not_a_colour_warns_and_gives_white(string text)
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true });
        run.Loop.Log.StartCapture();
        Assert.Equal(Color.White, ColorUtils.ToColor(text));
        Assert.Single(run.Loop.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Colours_write_as_six_upper_case_digits_and_read_back()
    {
        Assert.Equal("FF8000", ColorUtils.FromColor(ColorUtils.ToColor("#ff8000")));
        // A red of 2 is limited to FF, and the alpha of 0 leaves no trace, since only six digits
        // are written.
        Assert.Equal("FFFFFF", ColorUtils.FromColor(new Color(2f, 1f, 1f, 0f)));
    }
}
