/*
 * Checks how a candidate cloud is matched against templates and the greedy distance that decides
 * the winner. Small fixed clouds show the rules for scores, ties, empty names and unusable input.
 * Seeded random clouds are run through both PointCloudRecognizer and PlainRecognizer, whose result
 * serves as the reference, and compared bit for bit. The last test measures that a classification
 * allocates no memory.
 */
using Tamberlo.RecognizerBench;
using static Tamberlo.Game.Tests.Recognition.CloudFixtures;

namespace Tamberlo.Game.Tests.Recognition;

public class PointCloudRecognizerTests
{
    /// <summary>
    /// Kept as raw points so that tests can build several clouds of exactly the same shape under
    /// different names, which gives exact ties.
    /// </summary>
    private static readonly RecognizerPoint[] CornerPoints = Stroke(0, (0f, 0f), (10f, 0f), (10f, 10f));
    private static readonly PointCloud Horizontal = Cloud("horizontal", (0f, 0f), (10f, 0f));
    private static readonly PointCloud Vertical = Cloud("vertical", (0f, 0f), (0f, 10f));
    private static readonly PointCloud Corner = new("corner", CornerPoints);

    [Fact]
    public void A_template_identical_to_the_candidate_is_at_distance_zero_and_scores_one()
    {
        Assert.Equal(0f, PointCloudRecognizer.GreedyCloudMatch(Corner, Corner));
        // The exact match stands second in the list and must still win, with score 1 - 0/2 = 1.
        Assert.Equal(new RecognitionResult("corner", 1f), PointCloudRecognizer.Classify(Corner, [Horizontal, Corner, Vertical]));
    }

    [Fact]
    public void The_score_falls_with_the_distance_and_stops_at_zero_beyond_two()
    {
        // Two dots a line's length apart, each a tiny stroke of its own.
        var dots = new PointCloud("dots", [.. Stroke(0, (0f, 0f), (0f, 0.1f)), .. Stroke(1, (0f, 10f), (0f, 9.9f))]);
        var near = PointCloudRecognizer.GreedyCloudMatch(Corner, Horizontal);
        var far = PointCloudRecognizer.GreedyCloudMatch(dots, Horizontal);
        // These two checks guard the fixture. The near distance must not exceed 2, or the plain
        // formula 1 - d/2 expected below would go negative; the far one must exceed 2, or the
        // floor at zero would not be reached. A distance of 0.5 would score 0.75.
        Assert.InRange(near, 0.01f, 2f);
        Assert.True(far > 2f, $"fixture: {far} should be beyond 2");

        Assert.Equal(new RecognitionResult("horizontal", 1f - near / 2f), PointCloudRecognizer.Classify(Corner, [Horizontal]));
        // Still the closest template, just with nothing left of the score.
        Assert.Equal(new RecognitionResult("horizontal", 0f), PointCloudRecognizer.Classify(dots, [Horizontal]));
    }

    [Fact]
    public void The_distance_is_symmetric_and_matches_the_plain_walk_bit_for_bit()
    {
        var random = new Random(17);
        for (var trial = 0; trial < 300; trial++)
        {
            var a = RandomUsableCloud(random);
            var b = RandomUsableCloud(random);
            var ab = PointCloudRecognizer.GreedyCloudMatch(a, b);

            // Bits are compared without a tolerance. Float addition depends on its order, so even
            // a reordered sum in one of the versions could show up here.
            Assert.Equal(Bits(ab), Bits(PointCloudRecognizer.GreedyCloudMatch(b, a)));
            Assert.Equal(Bits(PlainRecognizer.GreedyCloudMatch(a.Points.ToArray(), b.Points.ToArray())), Bits(ab));
            Assert.Equal(Bits(CloudMatcher.DistanceScalar(a.Coordinates, b.Coordinates, float.MaxValue)), Bits(ab));
        }
    }

    [Fact]
    public void Classification_matches_the_plain_recogniser_in_name_and_score_bits()
    {
        var random = new Random(99);
        for (var trial = 0; trial < 150; trial++)
        {
            var raws = new List<List<RecognizerPoint>>();
            var templates = new List<PointCloud>();
            // Builds between 1 and 30 templates: the first is always added, and after that each
            // round has a 1 in 20 chance of stopping early.
            while (templates.Count < 30 && (templates.Count == 0 || random.Next(20) != 0))
            {
                var raw = RandomDoodle(random);
                // Only six names are in use, so several templates often share one, as several
                // samples of the same gesture would.
                var template = new PointCloud($"word{random.Next(6)}", raw);
                if (!template.IsUsable)
                    continue;
                // Only points that gave a usable cloud are kept, so a copy built from this list is
                // usable as well.
                raws.Add(raw);
                templates.Add(template);
            }
            // Copies make exact ties, which the early exits must not break.
            if (random.Next(3) == 0)
                templates.Insert(random.Next(templates.Count), new PointCloud("copy", raws[random.Next(raws.Count)]));
            // One time in four the candidate is a template itself, which brings in distance zero
            // and, if that template was copied, a tie there.
            var candidate = random.Next(4) == 0 ? templates[random.Next(templates.Count)] : RandomUsableCloud(random);

            var ours = PointCloudRecognizer.Classify(candidate, templates);
            var plain = PlainRecognizer.Classify(candidate.Points.ToArray(), [.. templates.Select(t => (t.Name, t.Points.ToArray()))]);

            // A wrong choice between tied templates shows only in the name, because their scores
            // are equal.
            Assert.Equal(plain.Name, ours.Name);
            Assert.Equal(Bits(plain.Score), Bits(ours.Score));
        }
    }

    [Fact]
    public void Of_templates_at_exactly_the_same_distance_the_first_in_the_list_wins()
    {
        // The candidate differs from both, so the tie is at a distance above zero. Swapping the
        // list shows that position decides and not the name.
        var first = new PointCloud("first", CornerPoints);
        var second = new PointCloud("second", CornerPoints);

        Assert.Equal("first", PointCloudRecognizer.Classify(Horizontal, [first, second]).Name);
        Assert.Equal("second", PointCloudRecognizer.Classify(Horizontal, [second, first]).Name);
    }

    [Fact]
    public void An_empty_training_set_gives_no_match()
    {
        Assert.Equal(new RecognitionResult(PointCloudRecognizer.NoMatch, 0f), PointCloudRecognizer.Classify(Corner, []));
        Assert.Equal("No match", PointCloudRecognizer.NoMatch);
    }

    [Fact]
    public void A_winner_without_a_name_gives_no_match_and_still_blocks_farther_templates()
    {
        var nameless = new PointCloud("", CornerPoints);

        // The nameless template is at distance zero and displaces Horizontal, but its empty name
        // turns the result into NoMatch with score 0 instead of 1.
        Assert.Equal(new RecognitionResult(PointCloudRecognizer.NoMatch, 0f), PointCloudRecognizer.Classify(Corner, [Horizontal, nameless]));
        // A named template at the same distance comes too late: only a strictly closer one replaces it.
        Assert.Equal(PointCloudRecognizer.NoMatch, PointCloudRecognizer.Classify(Corner, [nameless, Corner]).Name);
        Assert.Equal("corner", PointCloudRecognizer.Classify(Corner, [Corner, nameless]).Name);
        // Only when it is not the closest does a named template win.
        Assert.Equal("horizontal", PointCloudRecognizer.Classify(Horizontal, [nameless, Horizontal]).Name);
    }

    [Fact]
    public void Unusable_templates_are_skipped()
    {
        // A single point has no extent, so this cloud is unusable and must be passed over whatever
        // its place in the list.
        var ghost = Cloud("ghost", (5f, 5f));

        Assert.Equal("vertical", PointCloudRecognizer.Classify(Corner, [ghost, Vertical]).Name);
        Assert.Equal(new RecognitionResult(PointCloudRecognizer.NoMatch, 0f), PointCloudRecognizer.Classify(Corner, [ghost]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_candidate_with_no_usable_points_gives_no_match(int points)
    {
        // Two points in the same place have no extent either, so the count alone does not make a
        // cloud usable. The templates are usable, so NoMatch has to come from the candidate.
        var candidate = new PointCloud("", [.. Enumerable.Repeat(new RecognizerPoint(7f, 7f, 0), points)]);

        Assert.False(candidate.IsUsable);
        Assert.Equal(new RecognitionResult(PointCloudRecognizer.NoMatch, 0f), PointCloudRecognizer.Classify(candidate, [Corner, Horizontal]));
    }

    [Fact]
    public void Arguments_are_checked()
    {
        // An unusable cloud is an error for GreedyCloudMatch, although Classify accepts one and
        // answers NoMatch. A null list and a null entry in it both name "templates", but with
        // different exception types.
        var unusable = Cloud("dot", (1f, 1f));
        Assert.Throws<ArgumentNullException>("candidate", () => PointCloudRecognizer.Classify(null!, []));
        Assert.Throws<ArgumentNullException>("templates", () => PointCloudRecognizer.Classify(Corner, null!));
        Assert.Throws<ArgumentException>("templates", () => PointCloudRecognizer.Classify(Corner, [Corner, null!]));
        Assert.Throws<ArgumentException>("a", () => PointCloudRecognizer.GreedyCloudMatch(unusable, Corner));
        Assert.Throws<ArgumentException>("b", () => PointCloudRecognizer.GreedyCloudMatch(Corner, unusable));
    }

    [Fact]
    public void Classifying_allocates_nothing()
    {
        var random = new Random(5);
        var templates = Enumerable.Range(0, 40).Select(i => RandomUsableCloud(random, $"t{i}")).ToList();
        var candidate = RandomUsableCloud(random);
        // A first call outside the measurement takes the one-time costs, such as static
        // initialisation, so that the second shows only what a classification itself allocates.
        PointCloudRecognizer.Classify(candidate, templates);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PointCloudRecognizer.Classify(candidate, templates);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
