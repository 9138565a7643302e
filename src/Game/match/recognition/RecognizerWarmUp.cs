namespace Tamberlo;

/// <summary>
/// Runs one classification of two made-up drawings on a worker, once a process, so the code of the
/// first live guess is compiled before the player lifts a finger (that guess cost about 9 ms of a
/// frame otherwise). The recogniser is pure, so the worker shares nothing with the game.
/// </summary>
public static class RecognizerWarmUp
{
    private static readonly Lazy<Task> Once = new(() => Task.Run(Run), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the warm-up if it has not run in this process; returns it.</summary>
    public static Task Start() => Once.Value;

    private static void Run()
    {
        var circle = new List<RecognizerPoint>();
        for (var i = 0; i <= 40; i++)
        {
            var a = i / 40f * MathF.Tau;
            circle.Add(new RecognizerPoint(100 + 50 * MathF.Cos(a), 100 + 50 * MathF.Sin(a), 0));
        }
        var square = new List<RecognizerPoint>();
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 10f;
            var side = (int)t % 4;
            var f = t - (int)t;
            var (x, y) = side switch { 0 => (f, 0f), 1 => (1f, f), 2 => (1 - f, 1f), _ => (0f, 1 - f) };
            square.Add(new RecognizerPoint(100 * x, 100 * y, 0));
        }
        PointCloud[] templates = [new PointCloud("circle", circle), new PointCloud("square", square)];
        PointCloudRecognizer.Classify(new PointCloud("", circle), templates);
    }
}
