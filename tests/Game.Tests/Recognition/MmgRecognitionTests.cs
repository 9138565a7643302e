namespace Tamberlo.Game.Tests.Recognition;

/// <summary>
/// The recogniser on real recorded gestures: 16 gesture types, 10 samples each, per person and
/// speed. The published figure for this kind of recogniser with 3 templates per type at 32
/// points is about 98%, averaged over many random choices of templates; we hold every folder to
/// at least 97% on the same kind of average. A single draw is too coarse for that: in the
/// hardest folder one choice of 3 templates gives anywhere from 94.6% to 99%.
/// </summary>
public class MmgRecognitionTests
{
    private const int TemplatesPerType = 3;
    private const int Draws = 200;
    private const double RequiredAccuracy = 0.97;

    [Fact]
    public void Every_file_of_the_sample_reads_into_a_usable_cloud()
    {
        var folder = MmgDataset.RequireFolder();
        var files = Directory.GetFiles(folder, "*.xml", SearchOption.AllDirectories);

        Assert.Equal(1919, files.Length);
        var names = new HashSet<string>();
        foreach (var file in files)
        {
            Assert.True(GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud), file);
            Assert.True(cloud.IsUsable, file);
            names.Add(cloud.Name);
        }
        Assert.Equal(16, names.Count);
        Assert.Contains("five point star", names);
    }

    [Fact]
    public void Three_templates_per_type_recognise_at_least_97_percent_of_the_rest_in_every_folder()
    {
        var folder = MmgDataset.RequireFolder();
        var subjects = Directory.GetDirectories(folder).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(12, subjects.Count);

        // Every distance within a folder once, so 200 draws cost no more than one.
        var clouds = subjects.Select(s => Directory.GetFiles(s, "*.xml").Order(StringComparer.Ordinal).Select(Read).ToArray()).ToArray();
        var distances = new float[subjects.Count][,];
        Parallel.For(0, subjects.Count, f => distances[f] = Distances(clouds[f]));

        var random = new Random(2012);
        var report = new List<string>();
        var failures = new List<string>();
        for (var f = 0; f < subjects.Count; f++)
        {
            var types = Enumerable.Range(0, clouds[f].Length).GroupBy(i => clouds[f][i].Name).ToList();
            int correct = 0, total = 0;
            for (var draw = 0; draw < Draws; draw++)
            {
                var templates = new List<int>();
                var candidates = new List<int>();
                foreach (var type in types)
                {
                    var shuffled = type.OrderBy(_ => random.Next()).ToList();
                    templates.AddRange(shuffled.Take(TemplatesPerType));
                    candidates.AddRange(shuffled.Skip(TemplatesPerType));
                }
                if (draw == 0)
                    AssertClassifyAgrees(clouds[f], distances[f], templates, candidates);
                correct += candidates.Count(c => clouds[f][Closest(distances[f], c, templates)].Name == clouds[f][c].Name);
                total += candidates.Count;
            }

            var accuracy = (double)correct / total;
            var line = $"{Path.GetFileName(subjects[f])}: {accuracy:P2} of {total}";
            report.Add(line);
            if (accuracy < RequiredAccuracy)
                failures.Add(line);
        }

        TestContext.Current.TestOutputHelper?.WriteLine(string.Join(Environment.NewLine, report));
        Assert.True(failures.Count == 0, "Below 97%: " + string.Join("; ", failures) + Environment.NewLine + string.Join(Environment.NewLine, report));
    }

    /// <summary>The shortcut through the distance table must pick what the recogniser itself picks.</summary>
    private static void AssertClassifyAgrees(PointCloud[] clouds, float[,] distances, List<int> templates, List<int> candidates)
    {
        var templateClouds = templates.Select(t => clouds[t]).ToList();
        foreach (var c in candidates)
        {
            var best = Closest(distances, c, templates);
            var result = PointCloudRecognizer.Classify(clouds[c], templateClouds);
            Assert.Equal(clouds[best].Name, result.Name);
            Assert.Equal(MathF.Max(1f - distances[c, best] / 2f, 0f), result.Score);
        }
    }

    /// <summary>The first template at the smallest distance, as the recogniser chooses.</summary>
    private static int Closest(float[,] distances, int candidate, List<int> templates)
    {
        var best = templates[0];
        foreach (var t in templates)
        {
            if (distances[candidate, t] < distances[candidate, best])
                best = t;
        }
        return best;
    }

    private static float[,] Distances(PointCloud[] clouds)
    {
        var distances = new float[clouds.Length, clouds.Length];
        for (var i = 0; i < clouds.Length; i++)
        {
            for (var j = 0; j < i; j++)
                distances[i, j] = distances[j, i] = PointCloudRecognizer.GreedyCloudMatch(clouds[i], clouds[j]);
        }
        return distances;
    }

    private static PointCloud Read(string file)
    {
        Assert.True(GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud), file);
        return cloud;
    }
}
