using System.Collections;
using System.Globalization;

namespace Tamberlo;

/// <summary>
/// The crowd: seats its spectators in curved rows on its first frame, sends supporters over to the
/// side that answered correctly, and holds the per-question tables of supporters and of points.
/// The match sees it as <see cref="IAudience"/>.
/// </summary>
public sealed class AudienceSpawnManager : Component, IAudience
{
    internal AudienceDataHolder[] _availableAudience = Array.Empty<AudienceDataHolder>();

    /// <summary>Every spawned spectator, in spawn order.</summary>
    internal List<AudienceController> _audienceTranseformInLevel = new();

    internal int _audienceCount = 100;
    internal int _maxColumns = 5;
    internal Vector3 _rowDistanchOffset;
    internal Vector3 _columnDistanceOffset;

    /// <summary>Its x is the starting seat offset of odd rows.</summary>
    internal Vector3 _minRandomnessVector;

    /// <summary>Carried for the layout; seating does not use it.</summary>
    internal Vector3 _maxRandomnessVector;

    internal Transform? _audienceHolder;

    /// <summary>Depth of each row's arc.</summary>
    internal float _curveValue = 1f;

    internal Transform _pointA = null!;
    internal Transform _pointB = null!;
    internal Transform _unActiveContainer = null!;

    /// <summary>Batches sent so far: [0] to the opponent's side, [1] to the player's.</summary>
    internal float[] _iterationCount = new float[2];

    /// <summary>
    /// Rows nearest the desks whose spectators sway; those seated behind hold their idle pose still,
    /// seated and after walking to a side. Far back a spectator shows little more than its head
    /// between the rows in front, and the sway moves that by a pixel or two; standing still, it is
    /// drawn once into the renderer's kept picture instead of every frame (the crowd's triangles are
    /// most of a frame's). Walking, every spectator moves.
    /// </summary>
    internal int _swayRows = int.MaxValue;

    /// <summary>Spectators that walk over on a correct answer, by question index.</summary>
    internal int[] _audienceRatioList = Array.Empty<int>();

    /// <summary>Points of a correct answer, by question index.</summary>
    internal int[] _scoreRatioList = Array.Empty<int>();

    public int[] ScoreRatios => _scoreRatioList;

    protected override void OnFirstFrame()
    {
        _iterationCount = new float[2];
        _audienceHolder ??= Transform;
        SeatAudience();
    }

    private void SeatAudience()
    {
        var step = 180f / (_maxColumns - 1);
        var rowOrigin = Vector3.Zero;
        var seat = Vector3.Zero;
        var angle = 0f;
        var row = 0;
        for (var count = 0; count < _audienceCount; count++)
        {
            var kind = _availableAudience[Random.Range(0, _availableAudience.Length)];
            var spectator = Instantiate(kind.audiencePrefab, _audienceHolder);
            spectator.Name = kind.audiencePrefab.Name + count.ToString(CultureInfo.InvariantCulture);
            var controller = spectator.Get<AudienceController>()!;
            controller.SetPoints(_pointA, _pointB);

            var t = spectator.Transform;
            t.LocalPosition = rowOrigin + seat + new Vector3(0f, 0f, MathF.Sin(angle * MathF.PI / 180f) * _curveValue);
            t.EulerAngles += kind.audienceRotOffset;
            t.LocalScale = new Vector3(Random.Range(kind.audienceScale - 0.1f, kind.audienceScale));
            _audienceTranseformInLevel.Add(controller);
            if (row >= _swayRows) controller.HoldStill();

            if ((count + 1) % _maxColumns != 0)
            {
                angle += step;
                seat += _columnDistanceOffset;
            }
            else
            {
                // Odd rows are staggered so heads do not line up.
                row++;
                rowOrigin += _rowDistanchOffset;
                angle = 0f;
                seat = row % 2 == 1 ? new Vector3(_minRandomnessVector.X, 0f, 0f) : Vector3.Zero;
            }
        }
    }

    protected override void OnFrame()
    {
        if (Loop.DebugKeys && Input.GetKeyDown(Key.Return)) GetAudienceTest();
    }

    /// <summary>Sends that question's supporters to the answering side, after a second.</summary>
    public void GetAudience(bool player, int currentIndex)
    {
        if ((uint)currentIndex >= (uint)_audienceRatioList.Length)
        {
            Log.Warning("No audience ratio for question index " + currentIndex.ToString(CultureInfo.InvariantCulture));
            return;
        }
        StartRoutine(GetAudienceDelayed(_audienceRatioList[currentIndex], player));
    }

    public IEnumerator GetAudienceDelayed(int audienceCount, bool player)
    {
        yield return Wait.Seconds(1f);
        if (_iterationCount == null || _iterationCount.Length == 0) _iterationCount = new float[2];

        var candidates = new List<AudienceController>();
        foreach (var a in _audienceTranseformInLevel)
            if (a.isAvailable) candidates.Add(a);
        var n = Math.Min(audienceCount, candidates.Count);
        var chosen = new List<AudienceController>(Math.Max(n, 0));
        for (var k = 0; k < n; k++)
        {
            var index = Random.Range(0, candidates.Count);
            chosen.Add(candidates[index]);
            candidates.RemoveAt(index);
        }

        var side = player ? 1 : 0;
        foreach (var spectator in chosen)
        {
            spectator.Transform.SetParent(_unActiveContainer);
            spectator.isAvailable = false;
            // Every further batch of a side gathers one unit further out.
            spectator.MoveToPoint(player, _iterationCount[side]);
        }
        _iterationCount[side] += 1f;
    }

    /// <summary>
    /// Generates both per-question tables: rising weights, scaled to the crowd and to the score,
    /// with the first two questions together worth at most 49.
    /// </summary>
    public void RatioCalculation(int numOfQuestions, int score, bool isDesending)
    {
        var n = numOfQuestions;
        if (n < 3)
        {
            // The fix-ups below touch entries 1 and 2.
            Log.Warning("RatioCalculation needs at least 3 questions, got " + n.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _audienceRatioList = new int[n];
        _scoreRatioList = new int[n];
        var w = new float[n];

        var sum = 0f;
        for (var j = 1; j <= n; j++)
        {
            var lower = sum == 0f ? j : sum;
            var r = Random.Range(lower, 2f * j);
            w[n - j] = r;
            sum += r;
        }
        Array.Sort(w);

        int audienceTotal = 0, scoreTotal = 0;
        for (var k = 0; k < n; k++)
        {
            _audienceRatioList[k] = (int)MathF.Round(_audienceCount / sum * w[k], MidpointRounding.ToEven);
            _scoreRatioList[k] = (int)MathF.Round(score / sum * w[k], MidpointRounding.ToEven);
            audienceTotal += _audienceRatioList[k];
            scoreTotal += _scoreRatioList[k];
        }
        if (scoreTotal != score || audienceTotal != _audienceCount)
        {
            _audienceRatioList[1] += _audienceCount - audienceTotal;
            _scoreRatioList[1] += score - scoreTotal;
        }

        var firstTwo = _scoreRatioList[0] + _scoreRatioList[1];
        if (firstTwo >= 50)
        {
            var excess = firstTwo - 49;
            _scoreRatioList[1] -= excess;
            _scoreRatioList[2] += excess;
        }
        _ = isDesending;
    }

    /// <summary>Tooling: runs the generator 15 times, half a second apart; the last tables stay.</summary>
    public IEnumerator PrintAudienceRation()
    {
        for (var i = 0; i < 15; i++)
        {
            RatioCalculation(6, 100, false);
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>Tooling: removes spectators for good, drawn at random.</summary>
    public void RemoveAudience(int count)
    {
        if (count > _audienceCount)
        {
            Log.Warning("Clamping remaining audience at zero! Passed count is: " + count.ToString(CultureInfo.InvariantCulture));
            count = _audienceCount;
        }
        for (var i = 0; i < count && _audienceTranseformInLevel.Count > 0; i++)
        {
            var index = Random.Range(0, _audienceTranseformInLevel.Count);
            var spectator = _audienceTranseformInLevel[index];
            _audienceTranseformInLevel.RemoveAt(index);
            spectator.SceneObject.Destroy();
        }
    }

    /// <summary>Debug: sends question 0's supporters to a random side.</summary>
    public void GetAudienceTest() => GetAudience(Random.Range(0, 2) == 1, 0);
}
