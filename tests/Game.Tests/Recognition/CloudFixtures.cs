namespace Tamberlo.Game.Tests.Recognition;

/// <summary>Small point sets and random doodles shared by the recogniser tests.</summary>
internal static class CloudFixtures
{
    public static RecognizerPoint[] Stroke(int strokeId, params (float X, float Y)[] points) =>
        [.. points.Select(p => new RecognizerPoint(p.X, p.Y, strokeId))];

    public static PointCloud Cloud(string name, params (float X, float Y)[] points) => new(name, Stroke(0, points));

    /// <summary>
    /// A random doodle: a few strokes of jittery steps, at a random size and place, now and then
    /// with repeated points or whole-pixel coordinates, so rounding and ties get exercised.
    /// </summary>
    public static List<RecognizerPoint> RandomDoodle(Random random, int maxPoints = 120)
    {
        var count = random.Next(1, maxPoints);
        var size = MathF.Pow(10f, random.Next(-3, 6));
        var wholePixels = random.Next(4) == 0;
        var points = new List<RecognizerPoint>(count);
        var stroke = random.Next(-2, 3);
        float x = random.NextSingle() * size, y = random.NextSingle() * size;
        for (var i = 0; i < count; i++)
        {
            if (random.Next(10) == 0)
                stroke += random.Next(1, 3);
            if (random.Next(12) != 0) // sometimes the same point again
            {
                x += (random.NextSingle() - 0.5f) * size * 0.2f;
                y += (random.NextSingle() - 0.5f) * size * 0.2f;
            }
            points.Add(wholePixels
                ? new RecognizerPoint(MathF.Round(x), MathF.Round(y), stroke)
                : new RecognizerPoint(x, y, stroke));
        }
        return points;
    }

    public static PointCloud RandomUsableCloud(Random random, string name = "")
    {
        while (true)
        {
            var cloud = new PointCloud(name, RandomDoodle(random));
            if (cloud.IsUsable)
                return cloud;
        }
    }

    public static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
