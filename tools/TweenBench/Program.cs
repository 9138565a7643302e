// Allocation check for the tween runner: 500 running tweens of every kind (looping tweens, shakes,
// looping sequences), advanced 1,000 frames; prints the bytes allocated per frame, which must be 0.
// Run: dotnet run -c Release --project tools/TweenBench
using System.Diagnostics;
using System.Numerics;
using Tamberlo.Engine;

const int Frames = 1000;
const float Delta = 1f / 60f;

var runner = new TweenRunner(new GlobalRandom(42), static _ => true);
var props = new Holder[500];
for (var i = 0; i < props.Length; i++) props[i] = new Holder();

Populate(runner, props);
Console.WriteLine($"running tweens and sequences: {runner.ActiveCount}");

// Warm up so JIT tiering and first-use growth are not counted.
for (var i = 0; i < 200; i++) runner.Advance(Delta, Delta);

long before, after, worst = 0;
for (var round = 0; round < 5; round++)
{
    before = GC.GetAllocatedBytesForCurrentThread();
    var started = Stopwatch.GetTimestamp();
    for (var i = 0; i < Frames; i++) runner.Advance(Delta, Delta);
    var elapsed = Stopwatch.GetElapsedTime(started);
    after = GC.GetAllocatedBytesForCurrentThread();
    worst = Math.Max(worst, after - before);
    Console.WriteLine($"round {round}: {(after - before) / (double)Frames:0.###} bytes per frame, {elapsed.TotalMicroseconds / Frames:0.0} us per frame");
}

// Creating again from a warm pool with bound, static accessors should reuse every internal.
runner.KillAll();
runner.Advance(Delta, Delta);
Populate(runner, props);
runner.KillAll();
runner.Advance(Delta, Delta);
// Twice: the first pass allocates the two static lambdas themselves, once for the program's life.
long created = 0;
for (var pass = 0; pass < 2; pass++)
{
    before = GC.GetAllocatedBytesForCurrentThread();
    foreach (var holder in props) MakeBound(runner, holder);
    after = GC.GetAllocatedBytesForCurrentThread();
    created = after - before;
    runner.KillAll();
    runner.Advance(Delta, Delta);
}
Console.WriteLine($"create (warm pool, bound accessors): {created / (double)props.Length:0.###} bytes per tween");

return worst == 0 && created == 0 ? 0 : 1;

static void MakeBound(TweenRunner runner, Holder holder) =>
    runner.To(holder, static o => ((Holder)o).Value, static (o, v) => ((Holder)o).Value = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);

static void Populate(TweenRunner runner, Holder[] props)
{
    for (var i = 0; i < props.Length; i++)
    {
        var h = props[i];
        switch (i % 5)
        {
            case 0:
            case 1:
                runner.To(h, static o => ((Holder)o).Value, static (o, v) => ((Holder)o).Value = v, 1f, 0.5f + i % 7 * 0.1f)
                    .SetLoops(-1, LoopType.Yoyo).OnUpdate(h.Touch);
                break;
            case 2:
                runner.Shake(h, static o => ((Holder)o).Position, static (o, v) => ((Holder)o).Position = v, 1f, new Vector3(1f))
                    .SetLoops(-1);
                break;
            case 3:
                runner.Sequence(h)
                    .Append(runner.To(h, static o => ((Holder)o).Value, static (o, v) => ((Holder)o).Value = v, 2f, 0.3f))
                    .Join(runner.To(h, static o => ((Holder)o).Tint, static (o, v) => ((Holder)o).Tint = v, Color.Red, 0.2f))
                    .AppendInterval(0.1f)
                    .AppendCallback(h.Touch)
                    .Append(runner.To(h, static o => ((Holder)o).Rotation, static (o, v) => ((Holder)o).Rotation = v,
                        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f), 0.4f))
                    .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
                break;
            default:
                runner.To(h, static o => ((Holder)o).Tint, static (o, v) => ((Holder)o).Tint = v, Color.Black, 0.7f)
                    .SetLoops(-1, LoopType.Restart).SetUnscaled();
                break;
        }
    }
}

internal sealed class Holder
{
    public float Value;
    public Vector3 Position;
    public Color Tint = Color.White;
    public Quaternion Rotation = Quaternion.Identity;
    public int Touches;

    public void Touch() => Touches++;
}
