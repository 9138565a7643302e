/*
 * Checks how a crowd is seated, sent to the two gathering points, animated and removed, and how
 * the supporter and score tables are generated. Tests build a CrowdFixture, call the spawner
 * directly or tap a key, then step time and inspect the spectators. GetAudience acts only after a
 * one-second delay, so tests step about 1.1 seconds before counting walkers. Its second argument
 * is an index into the supporter table given to the fixture, which sets how many leave.
 */
namespace Tamberlo.Game.Tests.Presentation;

public class AudienceSpawnManagerTests
{
    /// <summary>
    /// Recomputes each seat's position from its index and compares it with the spawned spectator,
    /// using the offsets set in CrowdFixture and its five columns.
    /// </summary>
    [Fact]
    public void Twelve_spectators_in_rows_of_five_sit_on_half_sine_arcs_with_odd_rows_staggered()
    {
        using var c = new CrowdFixture(12, new[] { 1, 1, 1 });

        Assert.Equal(12, c.Spectators.Count);
        for (var k = 0; k < 12; k++)
        {
            var s = c.Spectators[k];
            // Seat 7 is row 1, seat 2: x = 0.5 + 2 = 2.5, y = 0.5 and z = 2 + sin(90°) * 1.5 =
            // 3.5.
            int row = k / 5, seat = k % 5;
            var x = (row % 2 == 1 ? 0.5f : 0f) + seat;
            // Five seats at 45 degree steps span 0 to 180 degrees, so the curve adds nothing at
            // either end of a row and 1.5 at the middle seat.
            var z = 2f * row + MathF.Sin(seat * 45f * MathF.PI / 180f) * 1.5f;
            var expected = new Vector3(x, 0.5f * row, z);
            Assert.True(Vector3.Distance(expected, s.Transform.LocalPosition) < 1e-4f, $"seat {k}: {s.Transform.LocalPosition}");
            Assert.Same(c.Spawner.Transform, s.Transform.Parent);
            // Either kind may sit in any seat, so both names are accepted, but the number must
            // match the seat. The kind then decides the expected scale, which may be up to 0.1
            // smaller.
            Assert.True(s.Name == "Fan" + k || s.Name == "Kid" + k, s.Name);
            var scale = s.Name.StartsWith("Fan") ? 1f : 0.8f;
            Assert.InRange(s.Transform.LocalScale.X, scale - 0.1f, scale);
            Assert.Equal(s.Transform.LocalScale.X, s.Transform.LocalScale.Z);
            Assert.Equal(180f, s.Transform.EulerAngles.Y, 3);
        }
        // Spectators of one row share a height. GroupBy keeps the order in which heights first
        // appear, so the counts come out from the front row to the back.
        var rows = c.Spectators.GroupBy(s => MathF.Round(s.Transform.LocalPosition.Y, 3)).Select(g => g.Count());
        Assert.Equal(new[] { 5, 5, 2 }, rows);
    }

    /// <summary>
    /// Sends batches of 4, 2 and 2 to side A and one of 3 to side B, then finds each batch by its
    /// exact destination.
    /// </summary>
    [Fact]
    public void Supporters_leave_after_a_second_and_each_batch_of_a_side_gathers_one_unit_further_out()
    {
        using var c = new CrowdFixture(30, new[] { 2, 3, 4 });
        var s = c.Spawner;

        s.GetAudience(true, 2);
        // Stops just short of the one-second delay to prove nobody leaves early, then steps past
        // it.
        c.F.StepTo(c.F.Now + 0.9f);
        Assert.Empty(c.Walkers);
        c.F.StepTo(c.F.Now + 0.2f);
        var first = c.Walkers;
        Assert.Equal(4, first.Count);
        Assert.All(first, w =>
        {
            Assert.Same(c.Container, w.Transform.Parent);
            Assert.Equal(AudienceAnimState.Walk, w._animState);
            Assert.True(w._anim.GetBool("Walk"));
            Assert.Equal(c.PointA.Position, w._agent.Destination);
            Assert.InRange(w._agent.StoppingDistance, 0.2f, 1.5f);
        });

        s.GetAudience(true, 0);
        c.F.StepTo(c.F.Now + 1.1f);
        s.GetAudience(true, 0);
        s.GetAudience(false, 1);
        c.F.StepTo(c.F.Now + 1.1f);

        // Side A's batches aim at x = -6, -7 and -8, so the third is found 2 units beyond the
        // point. Side B's first batch aims at its point itself.
        var third = c.Walkers.Where(w => w._agent.Destination == c.PointA.Position - new Vector3(2, 0, 0)).ToList();
        Assert.Equal(2, third.Count);
        Assert.Equal(3, c.Walkers.Count(w => w._agent.Destination == c.PointB.Position));
        // Batches counted per side: entry 0 is the false side with one, entry 1 the true side with
        // three.
        Assert.Equal(new[] { 1f, 3f }, s._iterationCount);
    }

    /// <summary>
    /// Of 12 spectators, 8 go to side A and a request for 10 gets the 4 left. The last request
    /// finds nobody, so the total stays 12 and side A keeps 8.
    /// </summary>
    [Fact]
    public void A_request_for_more_than_remain_seated_sends_those_left_and_then_nobody()
    {
        using var c = new CrowdFixture(12, new[] { 8, 10 });

        c.Spawner.GetAudience(true, 0);
        c.F.StepTo(c.F.Now + 1.1f);
        c.Spawner.GetAudience(false, 1);
        c.F.StepTo(c.F.Now + 1.1f);
        Assert.Equal(4, c.Walkers.Count(w => w._agent.Destination == c.PointB.Position));

        c.Spawner.GetAudience(true, 1);
        c.F.StepTo(c.F.Now + 1.1f);
        Assert.Equal(12, c.Walkers.Count);
        Assert.Equal(8, c.Walkers.Count(w => w._agent.Destination == c.PointA.Position));
    }

    [Fact]
    public void Spectators_behind_the_sway_rows_hold_still_seated_and_after_walking_but_move_while_walking()
    {
        using var c = new CrowdFixture(12, new[] { 12 }, s => s._swayRows = 1);
        // Poses are captured into a list now; a lazy query would read the later pose and show no
        // movement.
        var before = c.Spectators.Select(BodyPose).ToList();
        c.F.StepTo(c.F.Now + 0.7f);

        for (var k = 0; k < 12; k++)
        {
            var moved = Moved(before[k], BodyPose(c.Spectators[k]));
            // Rows of five: the first row sways, the two behind it stand as still as a picture.
            Assert.True(moved == k < 5, $"seat {k}: moved {moved}");
        }

        // Everyone walks over: walking moves every spectator, and the held ones stand still again once there.
        c.Spawner.GetAudience(true, 0);
        // Past the one-second delay, so all twelve are already walking when the first of the two
        // poses is taken.
        c.F.StepTo(c.F.Now + 1.2f);
        var walking = c.Spectators.Select(BodyPose).ToList();
        c.F.StepTo(c.F.Now + 0.2f);
        Assert.All(Enumerable.Range(0, 12), k => Assert.True(Moved(walking[k], BodyPose(c.Spectators[k])), $"seat {k} walking"));
        // Long enough for everyone to arrive; the idle check below confirms it before stillness is
        // measured.
        c.F.StepTo(c.F.Now + 10f);
        Assert.All(c.Spectators, s => Assert.Equal(AudienceAnimState.Idle, s._animState));
        var arrived = c.Spectators.Select(BodyPose).ToList();
        c.F.StepTo(c.F.Now + 0.7f);
        for (var k = 0; k < 12; k++)
            Assert.True(Moved(arrived[k], BodyPose(c.Spectators[k])) == k < 5, $"seat {k} after walking");
    }

    // Every idle variant moves one of these: the body's roll, bounce or twist, the head's tilt, the arms.
    private static (Quaternion, Vector3, Quaternion, Quaternion) BodyPose(AudienceController s)
    {
        var rig = s.Get<FigureRig>()!;
        return (rig.Body!.LocalRotation, rig.Body.LocalPosition, rig.Head!.LocalRotation, rig.LeftArm!.LocalRotation);
    }

    /// <summary>
    /// For unit quaternions a dot product of 1 means the same rotation, and 0.99999 is a turn of
    /// about half a degree. Smaller turns, and shifts up to 0.00001 units, count as standing still.
    /// </summary>
    private static bool Moved((Quaternion, Vector3, Quaternion, Quaternion) a, (Quaternion, Vector3, Quaternion, Quaternion) b) =>
        Quaternion.Dot(a.Item1, b.Item1) < 0.99999f || Vector3.Distance(a.Item2, b.Item2) > 1e-5f
        || Quaternion.Dot(a.Item3, b.Item3) < 0.99999f || Quaternion.Dot(a.Item4, b.Item4) < 0.99999f;

    [Fact]
    public void A_supporter_walks_to_its_side_and_stands_idle_there()
    {
        using var c = new CrowdFixture(5, new[] { 1 });
        c.Spawner.GetAudience(false, 0);
        c.F.StepTo(c.F.Now + 1.1f);
        var walker = Assert.Single(c.Walkers);

        c.F.StepTo(c.F.Now + 8f);

        Assert.Equal(AudienceAnimState.Idle, walker._animState);
        Assert.False(walker._anim.GetBool("Walk"));
        Assert.False(walker._agent.HasPath);
        var d = walker.Transform.Position - c.PointB.Position;
        // 1.5 is the largest stopping distance a walker may have and 0.5 is slack. Height is left
        // out, as only the distance on the ground matters.
        Assert.True(new Vector2(d.X, d.Z).Length() < 1.5f + 0.5f, $"stopped {d} from its point");
        var idle = walker._anim.GetFloat("Idle");
        // The idle value must be a whole number, so 0, 1 or 2, not a blend between two variants.
        Assert.Equal(MathF.Floor(idle), idle);
        Assert.InRange(idle, 0f, 2f);
    }

    /// <summary>
    /// The side is random, so the test counts walkers on both sides; 3 is the first entry of the
    /// supporter table.
    /// </summary>
    [Fact]
    public void With_debug_keys_the_return_key_sends_the_first_question_supporters_to_a_random_side()
    {
        using var c = new CrowdFixture(10, new[] { 3, 5 }, debugKeys: true);
        c.F.Run.TapKey(Key.Return);
        c.F.StepTo(c.F.Now + 1.1f);
        Assert.Equal(3, c.Walkers.Count);
    }

    /// <summary>
    /// Removing exactly the whole crowd gives no warning; only asking for more does. With 100
    /// seated and 150 asked, all 100 go and the warning names 150.
    /// </summary>
    [Theory]
    [InlineData(20, 3, 17, false)]
    [InlineData(20, 20, 0, false)]
    [InlineData(100, 150, 0, true)]
    public void RemoveAudience_destroys_spectators_and_clamps_a_count_beyond_the_crowd(int count, int remove, int left, bool clamps)
    {
        using var c = new CrowdFixture(count, new[] { 1 });
        // A copy, because Spectators is the spawner's own list and shrinks as spectators are
        // removed, while the destroyed ones must still be counted.
        var all = c.Spectators.ToList();

        c.Spawner.RemoveAudience(remove);
        c.F.Step();

        Assert.Equal(left, c.Spectators.Count);
        Assert.Equal(count - left, all.Count(s => s.IsDestroyed));
        Assert.Equal(clamps, c.F.Loop.Log.Contains(LogLevel.Warning, "Clamping remaining audience at zero! Passed count is: " + remove));
    }

    [Fact]
    public void Generated_tables_sum_to_the_crowd_and_the_score_and_rise_with_the_first_two_worth_at_most_49()
    {
        using var c = new CrowdFixture(100, new[] { 1 });
        var s = c.Spawner;
        // The tables are random, so the rules are checked over many draws from one seeded crowd.
        for (var run = 0; run < 200; run++)
        {
            s.RatioCalculation(6, 100, false);
            var a = s._audienceRatioList;
            var p = s._scoreRatioList;
            Assert.Equal(6, a.Length);
            Assert.Equal(6, p.Length);
            Assert.Equal(100, a.Sum());
            Assert.Equal(100, p.Sum());
            Assert.True(p[0] + p[1] <= 49, string.Join(",", p));
            // Rising, apart from the fix-ups at entries 1 and 2.
            int[] ai = { a[0], a[2], a[3], a[4], a[5] }, pi = { p[0], p[3], p[4], p[5] };
            // Comparing with the sorted copy allows equal neighbours. Entry 1 is left out of the
            // supporter check, entries 1 and 2 out of the score check.
            Assert.Equal(ai.Order(), ai);
            Assert.Equal(pi.Order(), pi);
        }
    }

    [Fact]
    public void The_cap_moves_points_from_the_second_question_to_the_third()
    {
        // Three questions often give the first two 50 or more before the cap.
        using var c = new CrowdFixture(10, new[] { 1 });
        var capped = 0;
        for (var run = 0; run < 300; run++)
        {
            c.Spawner.RatioCalculation(3, 100, true);
            var p = c.Spawner._scoreRatioList;
            Assert.Equal(100, p.Sum());
            Assert.True(p[0] + p[1] <= 49, string.Join(",", p));
            // A sum of exactly 49 is taken as the sign that the cap applied. At least one such run
            // is required, or the limit could hold without the cap being exercised.
            if (p[0] + p[1] == 49) capped++;
        }
        Assert.True(capped > 0);
    }

    [Fact]
    public void Fewer_than_three_questions_leave_the_tables_alone()
    {
        using var c = new CrowdFixture(10, new[] { 4, 5, 6 });
        // The fixture fills the score table with zeros, so distinct values are set here to make
        // any overwrite visible.
        c.Spawner._scoreRatioList = new[] { 10, 20, 30 };
        c.Spawner.RatioCalculation(2, 100, false);
        Assert.Equal(new[] { 4, 5, 6 }, c.Spawner._audienceRatioList);
        Assert.Equal(new[] { 10, 20, 30 }, c.Spawner._scoreRatioList);
    }
}
