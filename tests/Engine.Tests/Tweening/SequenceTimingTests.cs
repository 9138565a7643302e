/*
 * Checks when the children of a sequence start and end, from the tables of two end screens to
 * nested, delayed and unscaled sequences. Getters passed to the runner double as probes: a tween
 * reads its start value when the sequence reaches it, so the time of that read is the time the
 * child starts. Completion callbacks record the ends in the same way. The table test steps its own
 * runner and clock, while the others use TweenFixture.
 */
namespace Tamberlo.Engine.Tests.Tweening;

/// <summary>Where sequences place their children, checked on the two end screens of a level.</summary>
public class SequenceTimingTests
{
    /// <summary>
    /// The starts and ends in the tables are multiples of this step. A time between two frames
    /// would be seen at the later one and miss the 1e-4 tolerance.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>One step of an end screen: how it is added, and when it must start.</summary>
    public sealed record Row(string Name, bool Joined, float Delay, float Duration, float Start);

    /// <summary>
    /// Start is the moment a step begins to move, after its own delay. A joined step shares the
    /// start of the step appended before it, and the next appended step waits for the longest of
    /// them. In "win" the group at 0.8 ends at 1.15, the button's delay of 0.5 gives 1.65, and its
    /// 0.3 s end the sequence at 1.95. In "fail" the scale up has no length, so the step after it
    /// also starts at 0.65.
    /// </summary>
    public static TheoryData<string, Row[], float> EndScreens() => new()
    {
        {
            "win", [
                new("root alpha", false, 0f, 0.3f, 0f),
                new("banner x", false, 0f, 0.3f, 0.3f),
                new("scale up", false, 0f, 0.2f, 0.6f),
                new("glow alpha", false, 0f, 0.35f, 0.8f),
                new("scale back", true, 0f, 0.35f, 0.8f),
                new("banner alpha", true, 0f, 0.35f, 0.8f),
                new("button", false, 0.5f, 0.3f, 1.65f),
            ], 1.95f
        },
        {
            "fail", [
                new("root alpha", false, 0f, 0.3f, 0f),
                new("banner x", false, 0f, 0.35f, 0.3f),
                new("money alpha", true, 0f, 0.25f, 0.3f),
                new("scale up", false, 0f, 0f, 0.65f),
                new("scale back", false, 0f, 0.35f, 0.65f),
                new("banner alpha", true, 0f, 0.35f, 0.65f),
                new("button", false, 0.5f, 0.3f, 1.5f),
            ], 1.8f
        },
    };

    [Theory]
    [MemberData(nameof(EndScreens))]
    public void Each_step_of_an_end_screen_starts_at_its_listed_time(string screen, Row[] rows, float length)
    {
        _ = screen;
        var runner = new TweenRunner(new GlobalRandom(1));
        var now = 0f;
        var starts = new float[rows.Length];
        var ends = new float[rows.Length];
        // 0 is a valid start time, so -1 marks a step that has not started.
        Array.Fill(starts, -1f);
        var sequence = runner.Sequence();
        for (var i = 0; i < rows.Length; i++)
        {
            // The callbacks run after the loop has ended and would all see the final value of i,
            // which is past the end of the arrays; this copy keeps the right index for each.
            var row = i;
            var value = 0f;
            var tween = runner.To(() =>
                {
                    // Keeps the first read only, so later reads of the same getter cannot move the
                    // recorded start.
                    if (starts[row] < 0f) starts[row] = now;
                    return value;
                }, v => value = v, 1f, rows[i].Duration)
                .SetDelay(rows[i].Delay)
                .OnComplete(() => ends[row] = now);
            if (rows[i].Joined) sequence.Join(tween);
            else sequence.Append(tween);
        }
        var finished = -1f;
        sequence.OnComplete(() => finished = now);
        // The length is known as soon as the layout is built, before the runner has advanced.
        Assert.Equal(length, sequence.Duration, 5);

        // Starts the first row while now is still 0, as both tables expect.
        runner.Advance(0f, 0f);
        for (var frame = 1; frame <= 60; frame++)
        {
            // Set before the advance so that callbacks see the end time of their own frame.
            // Multiplying and rounding avoids the error that adding 0.05 sixty times would build
            // up.
            now = MathF.Round(frame * Frame, 4);
            runner.Advance(Frame, Frame);
        }

        for (var i = 0; i < rows.Length; i++)
        {
            Assert.True(MathF.Abs(rows[i].Start - starts[i]) < 1e-4f, $"{rows[i].Name} started at {starts[i]}, not {rows[i].Start}");
            // The delay is left out because Start already includes it.
            var end = rows[i].Start + rows[i].Duration;
            Assert.True(MathF.Abs(end - ends[i]) < 1e-4f, $"{rows[i].Name} completed at {ends[i]}, not {end}");
        }
        Assert.Equal(length, finished, 4);
    }

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_where_they_are_put()
    {
        var fx = new TweenFixture();
        var log = new List<string>();
        // Reads the clock when the callback runs, not when the sequence is built.
        void Mark(string what) => log.Add($"{what}@{fx.Now:0.00}");
        var a = new Prop();
        var b = new Prop();
        var sequence = fx.Runner.Sequence()
            .AppendCallback(() => Mark("first"))
            .Append(fx.Runner.To(a.Get, a.Set, 1f, 0.5f).OnComplete(() => Mark("a done")))
            .Join(fx.Runner.To(b.Get, b.Set, 1f, 0.2f).SetDelay(0.1f).OnComplete(() => Mark("b done")))
            .AppendInterval(0.2f)
            .AppendCallback(() => Mark("after interval"))
            .InsertCallback(0.3f, () => Mark("at 0.3"))
            .Insert(1.0f, fx.Runner.To(a.Get, a.Set, 2f, 0.2f).OnComplete(() => Mark("late done")))
            .PrependInterval(0.1f)
            .OnComplete(() => Mark("sequence done"));
        // The appended part takes 0.5 + 0.2 = 0.7 s, the inserted tween stretches it to 1.0 + 0.2
        // = 1.2, and the interval put in front moves everything by 0.1.
        Assert.Equal(1.3f, sequence.Duration, 5);

        fx.StartUp();
        Assert.Empty(log); // everything moved 0.1 s later
        fx.Seconds(2f);
        // b ends at 0.1 + 0.2 = 0.3 and the inserted callback sits at 0.3 too. Both move to 0.40,
        // and b, which was added first, is logged first.
        Assert.Equal(
            ["first@0.10", "b done@0.40", "at 0.3@0.40", "a done@0.60", "after interval@0.80", "late done@1.30", "sequence done@1.30"],
            log);
        Assert.Equal(2f, a.Value);
    }

    [Fact]
    public void Children_capture_their_start_when_the_sequence_reaches_them_after_earlier_children_applied()
    {
        // Fail screen: a zero-length scale to 1.15 and then a scale back to 1 from wherever it is.
        var fx = new TweenFixture();
        var scale = 1f;
        var capturedAt = -1f;
        var capturedValue = 0f;
        fx.Runner.Sequence()
            .AppendInterval(0.4f)
            .Append(fx.Runner.To(() => scale, v => scale = v, 1.15f, 0f))
            .Append(fx.Runner.To(() =>
            {
                // This is overwritten on every read, so another read in a later frame would make
                // the time check fail.
                capturedAt = fx.Now;
                capturedValue = scale;
                return scale;
            }, v => scale = v, 1f, 0.2f));
        scale = 3f; // moved by someone else before the sequence reaches the steps
        fx.StartUp();
        fx.Seconds(0.5f);
        Assert.Equal(0.4f, capturedAt, 4);
        // The value tells the moment of capture apart: 1 would mean when the tween was built, 3
        // when the sequence started, and 1.15 means after the zero-length step was applied.
        Assert.Equal(1.15f, capturedValue);
    }

    [Fact]
    public void One_huge_frame_plays_every_step_in_order()
    {
        var fx = new TweenFixture();
        var scale = 1f;
        var order = new List<string>();
        fx.Runner.Sequence()
            .Append(fx.Runner.To(() => scale, v => scale = v, 1.15f, 0.2f).OnComplete(() => order.Add("up")))
            .Append(fx.Runner.To(() => scale, v => scale = v, 1f, 0.35f).OnComplete(() => order.Add("back")))
            .AppendCallback(() => order.Add("callback"))
            .OnComplete(() => order.Add("done"));
        fx.StartUp();
        // One call covers the whole 0.55 s, so the order must come from the layout and not from
        // separate frames.
        fx.Runner.Advance(10f, 10f);
        Assert.Equal(["up", "back", "callback", "done"], order);
        Assert.Equal(1f, scale);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_runs_on_the_outer_time()
    {
        var fx = new TweenFixture();
        var value = 0f;
        var innerStart = -1f;
        var inner = fx.Runner.Sequence()
            .AppendInterval(0.2f)
            .Append(fx.Runner.To(() =>
            {
                innerStart = fx.Now;
                return value;
            }, v => value = v, 1f, 0.2f));
        // The inner sequence takes 0.2 + 0.2 = 0.4 s, which makes 0.7 in all. Its tween starts at
        // 0.3 + 0.2 = 0.5 on the outer clock.
        var outer = fx.Runner.Sequence().AppendInterval(0.3f).Append(inner);
        Assert.Equal(0.7f, outer.Duration, 5);
        fx.StartUp();
        fx.Seconds(1f);
        Assert.Equal(0.5f, innerStart, 4);
        Assert.Equal(1f, value);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_delayed_or_unscaled_sequence_moves_its_children_accordingly()
    {
        var fx = new TweenFixture();
        var delayed = new Prop();
        var unscaled = new Prop();
        fx.Runner.Sequence().Append(fx.Runner.To(delayed.Get, delayed.Set, 1f, 0.2f).SetEase(Ease.Linear)).SetDelay(0.2f);
        fx.Runner.Sequence().Append(fx.Runner.To(unscaled.Get, unscaled.Set, 1f, 0.2f).SetEase(Ease.Linear)).SetUnscaled();
        fx.StartUp();
        // Scaled time stands still while 0.3 s of unscaled time pass: enough to finish the
        // unscaled sequence, while the other has not used up any of its delay.
        fx.Step(15, scaled: 0f, unscaled: 0.02f);
        Assert.Equal(0f, delayed.Value);
        Assert.Equal(1f, unscaled.Value);
        fx.Seconds(0.3f);
        // Seconds moves scaled time as well, so 0.2 s go to the delay and 0.1 s to the tween,
        // which is then halfway.
        Assert.Equal(0.5f, delayed.Value, 4);
    }
}
