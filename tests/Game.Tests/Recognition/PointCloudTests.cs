using Tamberlo.RecognizerBench;
using static Tamberlo.Game.Tests.Recognition.CloudFixtures;

namespace Tamberlo.Game.Tests.Recognition;

public class PointCloudTests
{
    private const float Tolerance = 1e-6f;

    [Fact]
    public void A_segment_becomes_32_even_samples_centred_on_the_centroid()
    {
        // (0,0)-(2,0): scaled to (0,0)-(1,0), centred on (0.5, 0), path 1, interval 1/31.
        var cloud = Cloud("line", (0f, 0f), (2f, 0f));

        Assert.True(cloud.IsUsable);
        Assert.Equal(PointCloud.SampleCount, cloud.Points.Length);
        for (var k = 0; k < PointCloud.SampleCount; k++)
        {
            Assert.Equal(-0.5f + k / 31f, cloud.Points[k].X, Tolerance);
            Assert.Equal(0f, cloud.Points[k].Y);
            Assert.Equal(0, cloud.Points[k].StrokeId);
        }
        Assert.Equal(new RecognizerPoint(-0.5f, 0f, 0), cloud.Points[0]);
    }

    [Fact]
    public void The_jump_between_strokes_is_no_path_but_the_walk_carries_across_it()
    {
        // Two unit strokes a unit apart: path 2 (the jump adds nothing), interval 2/31. The first
        // stroke takes 16 samples and leaves 1/31 over, so the second starts 1/31 in.
        RecognizerPoint[] raw = [.. Stroke(0, (0f, 0f), (1f, 0f)), .. Stroke(1, (0f, 1f), (1f, 1f))];
        var cloud = new PointCloud("two", raw);

        Assert.True(cloud.IsUsable);
        for (var k = 0; k < 16; k++)
        {
            Assert.Equal(-0.5f + 2f * k / 31f, cloud.Points[k].X, Tolerance);
            Assert.Equal(-0.5f, cloud.Points[k].Y, Tolerance);
            Assert.Equal(0, cloud.Points[k].StrokeId);
        }
        for (var m = 0; m < 16; m++)
        {
            Assert.Equal(-0.5f + (1f + 2f * m) / 31f, cloud.Points[16 + m].X, Tolerance);
            Assert.Equal(0.5f, cloud.Points[16 + m].Y, Tolerance);
            Assert.Equal(1, cloud.Points[16 + m].StrokeId);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scaling_keeps_the_aspect_ratio_and_centring_uses_the_raw_points(bool tall)
    {
        // (0,0) (4,0) (4,2): the longer side is 4, so it spans 1 and the shorter spans 0.5; the
        // centroid of the three scaled points is (2/3, 1/6), so the first sample sits at minus that.
        (float X, float Y)[] raw = [(0f, 0f), (4f, 0f), (4f, 2f)];
        if (tall)
            raw = [.. raw.Select(p => (p.Y, p.X))];
        var cloud = Cloud("corner", raw);

        var points = cloud.Points.ToArray();
        var width = points.Max(p => p.X) - points.Min(p => p.X);
        var height = points.Max(p => p.Y) - points.Min(p => p.Y);
        Assert.Equal(tall ? 0.5f : 1f, width, Tolerance);
        Assert.Equal(tall ? 1f : 0.5f, height, Tolerance);
        Assert.Equal(tall ? -1f / 6f : -2f / 3f, points[0].X, Tolerance);
        Assert.Equal(tall ? -2f / 3f : -1f / 6f, points[0].Y, Tolerance);
        Assert.Equal(1f / 3f, points[^1].X, Tolerance); // (4,2), or (2,4), less the centroid
        Assert.Equal(1f / 3f, points[^1].Y, Tolerance);
    }

    public static TheoryData<string, RecognizerPoint[]> UnusableInputs => new()
    {
        { "no points", [] },
        { "one point", [new(3f, 4f, 0)] },
        { "one spot twice", [new(3f, 4f, 0), new(3f, 4f, 0)] },
        { "one spot in two strokes", [new(3f, 4f, 0), new(3f, 4f, 1), new(3f, 4f, 1)] },
        // An extent but no path: the walk would otherwise never end.
        { "two strokes each on one spot", [new(0f, 0f, 0), new(0f, 0f, 0), new(5f, 5f, 1), new(5f, 5f, 1)] },
        { "every point its own stroke", [new(0f, 0f, 0), new(1f, 1f, 1), new(2f, 0f, 2)] },
        { "NaN", [new(0f, 0f, 0), new(float.NaN, 1f, 0), new(2f, 2f, 0)] },
        { "infinity", [new(0f, 0f, 0), new(1f, float.PositiveInfinity, 0)] },
        { "negative infinity", [new(float.NegativeInfinity, 0f, 0), new(1f, 1f, 0)] },
        { "extent beyond a float", [new(-3e38f, 0f, 0), new(3e38f, 0f, 0)] },
    };

    [Theory]
    [MemberData(nameof(UnusableInputs))]
    public void Points_that_cannot_give_32_samples_make_an_unusable_cloud(string why, RecognizerPoint[] raw)
    {
        var cloud = new PointCloud("x", raw);

        Assert.False(cloud.IsUsable, why);
        Assert.True(cloud.Points.IsEmpty, why);
        Assert.Equal("x", cloud.Name);
    }

    [Fact]
    public void Random_doodles_give_exactly_32_finite_points_identical_to_the_plain_normaliser()
    {
        var random = new Random(4242);
        var usable = 0;
        for (var trial = 0; trial < 3000; trial++)
        {
            var raw = RandomDoodle(random, trial % 50 == 0 ? 3000 : 60);
            var cloud = new PointCloud("", raw);
            var plain = PlainRecognizer.Normalize(raw);

            Assert.Equal(plain is not null, cloud.IsUsable);
            if (!cloud.IsUsable)
                continue;
            usable++;
            Assert.Equal(PointCloud.SampleCount, cloud.Points.Length);
            for (var k = 0; k < PointCloud.SampleCount; k++)
            {
                var p = cloud.Points[k];
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
                Assert.Equal(Bits(plain![k].X), Bits(p.X));
                Assert.Equal(Bits(plain[k].Y), Bits(p.Y));
                Assert.Equal(plain[k].StrokeId, p.StrokeId);
            }
        }
        Assert.True(usable > 2000, $"only {usable} usable doodles: the generator no longer exercises the normaliser");
    }

    [Fact]
    public void A_walk_that_rounds_to_a_33rd_sample_keeps_the_first_32()
    {
        // A unit segment, then 700,000 steps each under half an ulp of the path length: the float
        // path length stays 1 while the walk covers about 4% more, enough for a 33rd sample.
        var raw = Wiggle(0.45f, 700_000);
        var plain = PlainRecognizer.Normalize(raw);
        var cloud = new PointCloud("", raw);

        Assert.True(cloud.IsUsable);
        Assert.Equal(PointCloud.SampleCount, cloud.Points.Length);
        Assert.Equal(plain!, cloud.Points.ToArray()); // the plain walk keeps its first 32 of 33 too
    }

    [Fact]
    public void A_walk_that_rounds_two_samples_short_is_filled_up_with_the_end_point()
    {
        // Steps of 0.75 ulp each round the path length up by a whole ulp, so it comes out about 6%
        // long and the walk falls two samples short: 30, then the end point twice.
        var raw = Wiggle(0.75f, 1_500_000);
        var cloud = new PointCloud("", raw);

        Assert.True(cloud.IsUsable);
        Assert.Equal(PointCloud.SampleCount, cloud.Points.Length);
        Assert.Equal(cloud.Points[^1], cloud.Points[^2]);
        Assert.NotEqual(cloud.Points[^2], cloud.Points[^3]);
        Assert.Equal(1f - Centroid(raw).X, cloud.Points[^1].X, Tolerance);
    }

    [Fact]
    public void Arguments_are_checked()
    {
        Assert.Throws<ArgumentNullException>("name", () => new PointCloud(null!, []));
        Assert.Throws<ArgumentNullException>("rawPoints", () => new PointCloud("x", null!));
    }

    private static List<RecognizerPoint> Wiggle(float stepInUlps, int steps)
    {
        var step = stepInUlps * (MathF.BitIncrement(1f) - 1f); // a fraction of the ulp of 1
        var raw = new List<RecognizerPoint>(steps + 2) { new(0f, 0f, 0), new(1f, 0f, 0) };
        for (var k = 0; k < steps; k++)
            raw.Add(new RecognizerPoint(1f, (k & 1) == 0 ? step : 0f, 0));
        return raw;
    }

    private static (float X, float Y) Centroid(List<RecognizerPoint> raw)
    {
        float x = 0f, y = 0f;
        foreach (var p in raw)
        {
            x += p.X;
            y += p.Y;
        }
        return (x / raw.Count, y / raw.Count);
    }
}
