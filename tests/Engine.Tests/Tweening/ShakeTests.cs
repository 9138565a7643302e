/*
 * Checks the path of a shake around its origin: how far it strays, how it turns, fades and snaps,
 * and that it comes back to the exact start. Most tests hand Run a function that creates the
 * shake; Run starts it, steps the frames and collects the position after each one. The shake
 * writes through a lambda to a field that Run reads, so the two meet only there. Directions are
 * random but come from the fixture's seeded generator, so results repeat from run to run.
 */
namespace Tamberlo.Engine.Tests.Tweening;

public class ShakeTests
{
    private readonly TweenFixture _fx = new();

    /// <summary>
    /// X and Y are not whole numbers, so a position snapped to whole units can never equal the
    /// origin.
    /// </summary>
    private static readonly Vector3 Origin = new(10.25f, -3.5f, 2f);

    /// <summary>Runs a shake of 1 s to its end and returns every value it wrote.</summary>
    private List<Vector3> Run(Func<Tween> start, float seconds = 1f)
    {
        start();
        _fx.StartUp();
        var values = new List<Vector3>();
        // 1 / 0.02 may come out slightly under 50 in floats; rounding before the cast keeps the
        // last frame from being lost.
        for (var i = 0; i < (int)MathF.Round(seconds / TweenFixture.Frame); i++)
        {
            _fx.Step();
            // The first entry is taken after one frame, so index i holds the position at (i + 1) *
            // 0.02 s.
            values.Add(_position);
        }
        return values;
    }

    private Vector3 _position = Origin;

    [Theory]
    [InlineData(1f, 10, 90f, true)]
    [InlineData(2.5f, 10, 90f, false)]
    [InlineData(0.5f, 30, 180f, true)]
    [InlineData(1f, 3, 0f, false)]
    public void A_shake_stays_within_its_strength_and_ends_exactly_on_its_origin(float strength, int vibrato, float randomness, bool fadeOut)
    {
        var values = Run(() => _fx.Runner.Shake(() => _position, p => _position = p, 1f, strength, vibrato, randomness, fadeOut: fadeOut));
        Assert.All(values, v => Assert.True(Vector3.Distance(v, Origin) <= strength + 1e-4f, $"{v} is too far out"));
        // A shake that hardly moved would pass the upper limit too, so at least one position must
        // lie beyond 30% of the strength.
        Assert.Contains(values, v => Vector3.Distance(v, Origin) > strength * 0.3f);
        Assert.Equal(Origin, _position);
        Assert.Equal(0, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void Fading_out_shrinks_the_shake_towards_its_end()
    {
        var values = Run(() => _fx.Runner.Shake(() => _position, p => _position = p, 1f, 1f));
        var early = values.Take(25).Max(v => Vector3.Distance(v, Origin));
        // Skipping 40 of the 50 frames leaves the last 0.2 s, to set against the first half
        // second.
        var late = values.Skip(40).Max(v => Vector3.Distance(v, Origin));
        Assert.True(late < 0.25f, $"late offset {late}");
        Assert.True(late < early);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    public void Each_move_turns_at_most_the_randomness_away_from_straight_back(float randomness)
    {
        var values = Run(() => _fx.Runner.Shake(() => _position, p => _position = p, 2f, 1f, vibrato: 5, randomness: randomness, fadeOut: false), 2f);
        // Five moves a second: the nodes sit every 0.2 s (every 10 frames), all at full strength.
        var nodes = Enumerable.Range(1, 9).Select(i => values[i * 10 - 1] - Origin).ToList();
        // Index i * 10 - 1 is the position at i * 0.2 s. Only nine nodes are taken, because the
        // tenth falls on the end at 2 s, where the shake is back on its origin.
        Assert.All(nodes, n => Assert.Equal(1f, n.Length(), 4));
        for (var i = 1; i < nodes.Count; i++)
        {
            // Both offsets have length 1, so the dot product is the cosine of the angle between
            // this node and the exact opposite of the last. A randomness of 0 demands a cosine of
            // 1, straight back; 90 allows anything down to 0.
            var cos = Vector3.Dot(nodes[i], -nodes[i - 1]);
            var limit = MathF.Cos(randomness * MathF.PI / 180f);
            // Rounding can push the cosine just past 1, where Acos returns NaN; the clamp keeps
            // the message readable.
            Assert.True(cos >= limit - 1e-4f, $"move {i} turned {MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI} degrees from straight back");
        }
    }

    [Fact]
    public void An_axis_with_no_strength_stays_still_and_the_others_shake_at_full_strength()
    {
        var values = Run(() => _fx.Runner.Shake(() => _position, p => _position = p, 1f, new Vector3(2f, 2f, 0f), fadeOut: false));
        Assert.All(values, v => Assert.Equal(Origin.Z, v.Z));
        var planar = values.Select(v => new Vector2(v.X - Origin.X, v.Y - Origin.Y).Length()).ToList();
        // The strength of 2 limits the length of the offset, not each axis alone, which would
        // allow up to about 2.83 diagonally.
        Assert.All(planar, d => Assert.True(d <= 2f + 1e-4f));
        Assert.Contains(planar, d => d > 1.99f);
    }

    [Fact]
    public void Snapping_rounds_to_whole_units_but_the_end_is_the_exact_origin()
    {
        var values = Run(() => _fx.Runner.Shake(() => _position, p => _position = p, 1f, 3f, snapping: true));
        // The last position is left out because it is the exact origin, which is not on whole
        // units.
        Assert.All(values.Take(values.Count - 1), v =>
        {
            Assert.Equal(MathF.Round(v.X), v.X);
            Assert.Equal(MathF.Round(v.Y), v.Y);
            Assert.Equal(MathF.Round(v.Z), v.Z);
        });
        Assert.Equal(Origin, values[^1]);
    }

    [Fact]
    public void A_forever_pencil_shake_keeps_going_and_passes_its_origin_at_each_loop_end()
    {
        var tween = _fx.Runner.Shake(() => _position, p => _position = p, 1f, 1f).SetLoops(-1);
        _fx.StartUp();
        for (var loop = 1; loop <= 5; loop++)
        {
            _fx.Seconds(0.5f);
            Assert.NotEqual(Origin, _position);
            _fx.Seconds(0.5f);
            // A small tolerance is needed here because the loop is still running and float error
            // can put the frame slightly off the loop's end; completing it below must give the
            // exact origin.
            Assert.True(Vector3.Distance(Origin, _position) < 1e-4f);
        }
        Assert.True(tween.IsActive);
        tween.Kill(complete: true);
        Assert.Equal(Origin, _position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        // Each call builds its own fixture, so two runs with the same seed draw the same random
        // numbers from the beginning.
        List<Vector3> RunSeeded(int seed)
        {
            var fx = new TweenFixture(seed);
            var position = Vector3.Zero;
            fx.Runner.Shake(() => position, p => position = p, 1f, 1f);
            fx.StartUp();
            var values = new List<Vector3>();
            for (var i = 0; i < 50; i++)
            {
                fx.Step();
                values.Add(position);
            }
            return values;
        }
        // xUnit compares lists item by item, so all 50 positions must match exactly.
        Assert.Equal(RunSeeded(3), RunSeeded(3));
        Assert.NotEqual(RunSeeded(3), RunSeeded(4));
    }

    [Fact]
    public void A_zero_length_shake_ends_at_once_on_its_origin()
    {
        _fx.Runner.Shake(() => _position, p => _position = p, 0f, 5f);
        // No frame follows: the start-up pass has to write the origin and release the tween by
        // itself.
        _fx.StartUp();
        Assert.Equal(Origin, _position);
        Assert.Equal(0, _fx.Runner.ActiveCount);
    }
}
