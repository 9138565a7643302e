namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>A template on offer: its word, the key of the drawing it was made from (null for a sketch copy) and its cloud.</summary>
public sealed record Offer(string Word, string? Key, string FileStem, string Name, List<RecognizerPoint> Points, PointCloud Cloud);

/// <summary>A drawing the choice is judged on.</summary>
public sealed record Judge(string Word, string Key, PointCloud Cloud);

/// <summary>
/// Chooses templates by leave-one-out expected accuracy in random four-word sets. Every judging
/// drawing is measured against the chosen templates not made from itself; for a drawing whose own
/// word's nearest template is beaten by k other words, the chance that none of those k is among
/// three random rivals is the drawing's expected score. Templates are added word by word in rounds,
/// each round every word taking the offer that raises the summed score most, so a template that
/// attracts other words' drawings more than it helps its own is never taken; then taken templates
/// whose removal raises the score are dropped again.
/// </summary>
public sealed class Selection
{
    private readonly List<Offer> _offers;
    private readonly List<Judge> _judges;
    private readonly string[] _words;
    private readonly int[] _offerWord;
    private readonly int[] _judgeWord;
    private readonly float[][] _distance; // [offer][judge]; +inf where the offer was made from the judge
    private readonly double[] _score; // expected score by k
    private readonly int[][] _judgesOf;

    private readonly float[] _own;
    private readonly float[] _other; // [judge * words + word]
    private readonly int[] _beaten;
    private readonly bool[] _taken;
    private readonly List<int>[] _takenOf;

    public Selection(List<Offer> offers, List<Judge> judges, IReadOnlyList<string> words)
    {
        _offers = offers;
        _judges = judges;
        _words = [.. words];
        var index = _words.Select((w, i) => (w, i)).ToDictionary(p => p.w, p => p.i, StringComparer.Ordinal);
        _offerWord = [.. offers.Select(o => index[o.Word])];
        _judgeWord = [.. judges.Select(j => index[j.Word])];
        _judgesOf = [.. Enumerable.Range(0, _words.Length).Select(w => Enumerable.Range(0, judges.Count).Where(j => _judgeWord[j] == w).ToArray())];

        _distance = new float[offers.Count][];
        Parallel.For(0, offers.Count, o =>
        {
            var row = new float[judges.Count];
            for (var j = 0; j < judges.Count; j++)
                row[j] = offers[o].Key is { } key && key == judges[j].Key
                    ? float.PositiveInfinity
                    : PointCloudRecognizer.GreedyCloudMatch(judges[j].Cloud, offers[o].Cloud);
            _distance[o] = row;
        });

        var rivals = _words.Length - 1;
        _score = new double[_words.Length];
        for (var k = 0; k < _words.Length; k++)
            _score[k] = Choose3(rivals - k) / Choose3(rivals);

        _own = new float[judges.Count];
        _other = new float[judges.Count * _words.Length];
        _beaten = new int[judges.Count];
        _taken = new bool[offers.Count];
        _takenOf = [.. _words.Select(_ => new List<int>())];
        Array.Fill(_own, float.PositiveInfinity);
        Array.Fill(_other, float.PositiveInfinity);
        Array.Fill(_beaten, rivals);
    }

    public IEnumerable<int> Taken => Enumerable.Range(0, _offers.Count).Where(o => _taken[o]);

    public int TakenCount(string word) => _takenOf[Array.IndexOf(_words, word)].Count;

    /// <summary>The summed expected score of the judging drawings, and their number.</summary>
    public (double Score, int Judges) Total => (_beaten.Sum(k => _score[k]), _judges.Count);

    public void Run(int perWordCap, int totalCap, double minimumGain, int perWordFloor)
    {
        var total = 0;
        for (var round = 0; ; round++)
        {
            var best = new (int Offer, double Gain)[_words.Length];
            Parallel.For(0, _words.Length, w =>
            {
                best[w] = (-1, double.NegativeInfinity);
                if (_takenOf[w].Count >= perWordCap)
                    return;
                for (var o = 0; o < _offers.Count; o++)
                    if (_offerWord[o] == w && !_taken[o])
                    {
                        var gain = GainOf(o);
                        if (gain > best[w].Gain)
                            best[w] = (o, gain);
                    }
            });
            var added = 0;
            foreach (var (offer, _) in best.OrderByDescending(b => b.Gain))
            {
                if (offer < 0 || total >= totalCap)
                    continue;
                var w = _offerWord[offer];
                var gain = GainOf(offer);
                if (gain <= minimumGain && _takenOf[w].Count >= perWordFloor)
                    continue;
                Take(offer);
                total++;
                added++;
            }
            if (added == 0)
                break;
        }

        // Drop what costs more than it brings now that every word has its set.
        for (var pass = 0; pass < 2; pass++)
        {
            var dropped = 0;
            foreach (var o in Taken.ToList())
            {
                if (_takenOf[_offerWord[o]].Count <= perWordFloor)
                    continue;
                var before = Total.Score;
                Release(o);
                if (Total.Score <= before)
                    Take(o);
                else
                    dropped++;
            }
            if (dropped == 0)
                break;
        }
    }

    private double GainOf(int o)
    {
        var w = _offerWord[o];
        var row = _distance[o];
        var gain = 0.0;
        var words = _words.Length;
        foreach (var j in _judgesOf[w])
        {
            var x = row[j];
            if (x >= _own[j])
                continue;
            gain += _score[Beaten(j, w, x)] - _score[_beaten[j]];
        }
        for (var j = 0; j < _judges.Count; j++)
        {
            if (_judgeWord[j] == w)
                continue;
            var x = row[j];
            var current = _other[j * words + w];
            if (x < current && current > _own[j] && x <= _own[j])
                gain += _score[_beaten[j] + 1] - _score[_beaten[j]];
        }
        return gain;
    }

    private int Beaten(int j, int w, float own)
    {
        var words = _words.Length;
        var k = 0;
        for (var v = 0; v < words; v++)
            if (v != w && _other[j * words + v] <= own)
                k++;
        return k;
    }

    private void Take(int o)
    {
        _taken[o] = true;
        _takenOf[_offerWord[o]].Add(o);
        Refresh(_offerWord[o]);
    }

    private void Release(int o)
    {
        _taken[o] = false;
        _takenOf[_offerWord[o]].Remove(o);
        Refresh(_offerWord[o]);
    }

    /// <summary>Recomputes every judge's nearest distance to word w's taken templates and the counts that depend on it.</summary>
    private void Refresh(int w)
    {
        var words = _words.Length;
        for (var j = 0; j < _judges.Count; j++)
        {
            var best = float.PositiveInfinity;
            foreach (var o in _takenOf[w])
                best = MathF.Min(best, _distance[o][j]);
            var own = _judgeWord[j] == w;
            ref var slot = ref own ? ref _own[j] : ref _other[j * words + w];
            if (slot == best)
                continue;
            slot = best;
            _beaten[j] = Beaten(j, _judgeWord[j], _own[j]);
        }
    }

    private static double Choose3(int n) => n < 3 ? 0 : (double)n * (n - 1) * (n - 2) / 6;
}
