// Steps a headless scene of 2,000 objects, 3,000 components and 500 running tweens and reports the
// median cost of one frame and the bytes allocated per frame in steady state.
using System.Diagnostics;
using System.Numerics;
using Tamberlo.Engine;

const int Objects = 2000;
const int Components = 3000;
const int Tweens = 500;
const int WarmupFrames = 600;
const int MeasuredFrames = 2000;

using var loop = new EngineLoop(new EngineLoopOptions { RandomSeed = 1, RethrowExceptions = true });
loop.Scenes.Register(0, "Bench", scene =>
{
    var roots = new List<Transform>();
    for (var i = 0; i < Objects; i++)
    {
        // Shallow trees, like a stage of props and crowd figures.
        var parent = i % 4 == 0 || roots.Count == 0 ? null : roots[^1];
        // Every fourth object is a root and the next three are its children, giving 500 trees of
        // four.
        var obj = parent == null ? scene.Create($"Object {i}") : loop.Create($"Object {i}", parent);
        obj.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
        if (parent == null) roots.Add(obj.Transform);
        // The first 1000 objects get a Spinner and all 2000 a Sway, which adds up to the 3000
        // components.
        if (i < Components - Objects) obj.Add<Spinner>();
        obj.Add<Sway>();
    }
});
loop.Scenes.Load(0);

// 500 tweens that never end: position yoyos, colours and small sequences.
var all = loop.FindAll<Sway>();
var colour = new Color[Tweens];
for (var i = 0; i < Tweens; i++)
{
    var t = all[i].Transform;
    switch (i % 3)
    {
        case 0:
            // The target is passed in and the static lambdas capture nothing, so all these tweens
            // share the same delegates. Durations run from 0.5 to 1.1 s, which keeps the tweens
            // from turning round on the same frame.
            loop.Tweens.To(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v,
                new Vector3(1.2f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            break;
        case 1:
            // The lambdas need their own copy: the loop has a single i, which would be 500 by the
            // time they run and lie outside the array.
            var index = i;
            loop.Tweens.To(() => colour[index], c => colour[index] = c, Color.Red, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            break;
        default:
            // Moves one unit up and back in 0.8 s. Both end points are computed now, before any
            // step, so the second tween returns to the starting position.
            var seq = loop.Tweens.Sequence(t);
            seq.Append(loop.Tweens.To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v,
                t.LocalPosition + new Vector3(0, 1, 0), 0.4f));
            seq.Append(loop.Tweens.To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v,
                t.LocalPosition, 0.4f));
            seq.SetLoops(-1);
            break;
    }
}

const float dt = 1f / 60f;
// Ten simulated seconds let one-off costs and several tween loops pass before measuring.
for (var i = 0; i < WarmupFrames; i++) loop.Step(dt);

// Allocated before the loop so that the array does not count towards the bytes per frame.
var times = new double[MeasuredFrames];
var sw = new Stopwatch();
long allocated = 0;
for (var i = 0; i < MeasuredFrames; i++)
{
    // The counter covers this thread only, and it is read outside the stopwatch interval so that
    // reading it does not add to the frame time.
    var before = GC.GetAllocatedBytesForCurrentThread();
    sw.Restart();
    loop.Step(dt);
    sw.Stop();
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    times[i] = sw.Elapsed.TotalMilliseconds;
}
// Sorting makes percentiles plain lookups: index 1000 for the median and 1900 for p95.
Array.Sort(times);
var median = times[MeasuredFrames / 2];
var p95 = times[(int)(MeasuredFrames * 0.95)];
var perFrame = allocated / (double)MeasuredFrames;

Console.WriteLine($"objects={Objects} components={loop.LiveComponentCount} tweens={loop.Tweens.ActiveCount}");
Console.WriteLine($"frame p50={median:0.000} ms p95={p95:0.000} ms");
Console.WriteLine($"frame_median_ms={median:0.000} allocs_per_frame={perFrame:0.##}");

/// <summary>
/// Changes the rotation every frame, by 1.5° at 60 frames a second.
/// </summary>
internal sealed class Spinner : Component
{
    private float _angle;

    protected override void OnFrame()
    {
        _angle += 90f * Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * RotationMath.Deg2Rad);
    }
}

/// <summary>
/// Reads the world position once a frame on every object, and also serves as the handle by which
/// FindAll picks the tween targets.
/// </summary>
internal sealed class Sway : Component
{
    private Vector3 _last;

    protected override void OnAfterFrame() => _last = Transform.Position;
}
