// Measures the spatial layer in a busy headless scene: allocations per frame once warm, frame
// time, and ray-cast throughput. Run: dotnet run -c Release --project tools/SpatialBench
using System.Diagnostics;
using System.Numerics;
using Tamberlo.Engine;

// At 60 steps a second this is ten seconds of play, enough to take in several of the driver's
// 120-frame bursts. One-off growth of lists and buffers then mostly falls outside the measured
// part.
const int WarmFrames = 600;
const int MeasuredFrames = 3000;

Report("empty scene (loop only)", _ => { });
Report("crowd, colliders, trails, bodies", BuildBusyScene);
RaycastThroughput();

// Loads one scene, warms it up and then measures it. A scene without a CrowdDriver gives a null
// driver, and the ray-cast figures are left off its line. The driver counts from its first frame,
// so its totals take in the warm-up frames too.
static void Report(string title, Action<HeadlessRunner> build)
{
    using var run = new HeadlessRunner(new EngineLoopOptions { RandomSeed = 7 }) { FrameDelta = 1f / 60f };
    run.Loop.Log.StopCapture();
    run.LoadScene(_ => build(run));
    var driver = run.Loop.FindFirst<CrowdDriver>();
    run.Step(WarmFrames);

    // This counter covers the calling thread only, so allocations made on other threads are not in
    // the figure. The Stopwatch created next is counted, but spread over 3000 frames it rounds
    // away.
    var before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    run.Step(MeasuredFrames);
    sw.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{title}: {bytes / (double)MeasuredFrames:0.0} bytes/frame allocated, " +
                      $"{sw.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames:0.0} µs/frame" +
                      (driver != null ? $", {driver.Casts} ray casts, {driver.Hits} hits" : ""));
}

// Both the frame measurement and the ray-cast run build this scene. Its own colliders are one
// quad, 150 crates and 20 tiles, 171 together; the ray-cast report prints that number as fixed
// text, so change both together.
static void BuildBusyScene(HeadlessRunner run)
{
    var loop = run.Loop;
    var camObj = loop.Create("Main Camera");
    camObj.Transform.Position = new Vector3(0, 5, -10);
    camObj.Transform.LookAt(Vector3.Zero);
    camObj.Add<Camera>(c => c.IsMain = true);
    loop.Create("Line Camera").Add<Camera>(c => c.Depth = 1);

    var area = loop.Create("Draw Area");
    area.Add<QuadCollider>(q => q.Size = new Vector2(8, 8));
    for (var i = 0; i < 150; i++)
    {
        var crate = loop.Create($"Crate {i}");
        // Integer division makes ten rows of fifteen: x runs from -7 to 7 and z from 5 to 14.
        // Crate 32 lands at x = 2 - 7 = -5, z = 5 + 2 = 7.
        crate.Transform.Position = new Vector3(i % 15 - 7, 0, 5 + i / 15);
        if (i % 3 == 0) crate.Add<SphereCollider>();
        else if (i % 3 == 1) crate.Add<BoxCollider>();
        else crate.Add<CapsuleCollider>();
    }
    for (var i = 0; i < 20; i++) loop.Create($"Tile {i}").Add<BoxCollider2D>();

    // The body parts are attached to the template before the loop below instantiates it, so the
    // copies are made from the finished figure.
    var figure = loop.CreateTemplate("Spectator");
    figure.Add<Animator>(a => a.AddState("Idle"));
    figure.Add<FigureRig>();
    figure.Add<NavigationAgent>();
    var body = loop.Create("Body", figure.Transform);
    loop.Create("Head", body.Transform);
    loop.Create("LeftArm", body.Transform);
    loop.Create("RightArm", body.Transform);
    loop.Create("LeftLeg", figure.Transform);
    loop.Create("RightLeg", figure.Transform);
    for (var i = 0; i < 100; i++)
        loop.Instantiate(figure, new Vector3(i % 10, 0, i / 10), Quaternion.Identity);

    for (var i = 0; i < 20; i++)
    {
        var stroke = loop.Create($"Stroke {i}");
        stroke.Add<TrailRenderer>(t => { t.Time = 1f; t.MinVertexDistance = 0.01f; });
    }
    for (var i = 0; i < 10; i++) loop.Create($"Body {i}").Add<Rigidbody>(b => b.UseGravity = i % 2 == 0);
    loop.Create("Driver").Add<CrowdDriver>();
}

// Times ray casts alone: no frame is stepped inside the timed loop, so the colliders stay where
// the two opening steps left them.
static void RaycastThroughput()
{
    using var run = new HeadlessRunner { FrameDelta = 1f / 60f };
    run.Loop.Log.StopCapture();
    run.LoadScene(_ => BuildBusyScene(run));
    run.Step(2);
    var physics = run.Loop.Physics;
    var cam = run.Loop.Cameras.Main!;
    const int casts = 200_000;
    var hits = 0;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (var i = 0; i < casts; i++)
    {
        // Spreads the rays over a 1080 by 1920 area; cast 1000 aims at (1000, 7000 % 1920 = 1240).
        // The pattern repeats after 17,280 casts, the least common multiple of the two sizes.
        var ray = cam.ScreenPointToRay(new Vector2(i % 1080, i * 7 % 1920));
        if (physics.Raycast(ray, out _)) hits++;
    }
    sw.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"ray casts against 171 colliders: {sw.Elapsed.TotalMilliseconds * 1000 / casts:0.00} µs each, " +
                      $"{bytes / (double)casts:0.0} bytes each, {hits} hits");
}

// Moves strokes, walks spectators, presses buttons and casts rays every frame, as a match would.
internal sealed class CrowdDriver : Component
{
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<NavigationAgent> _agents = new();
    private readonly List<Animator> _animators = new();
    private readonly List<Rigidbody> _bodies = new();
    private int _frame;

    public int Casts;
    /// <summary>
    /// Counts 3D and 2D hits together, so one cast can add two and the total may exceed Casts.
    /// </summary>
    public int Hits;

    /// <summary>
    /// The lists are filled once here, so components added to the scene later are not driven.
    /// </summary>
    protected override void OnFirstFrame()
    {
        _trails.AddRange(Loop.FindAll<TrailRenderer>());
        _agents.AddRange(Loop.FindAll<NavigationAgent>());
        _animators.AddRange(Loop.FindAll<Animator>());
        _bodies.AddRange(Loop.FindAll<Rigidbody>());
    }

    protected override void OnFrame()
    {
        _frame++;
        var t = _frame / 60f;
        // The index shifts the phase, which keeps the strokes apart while each follows the same
        // kind of closed curve.
        for (var i = 0; i < _trails.Count; i++)
            _trails[i].Transform.Position = new Vector3(MathF.Sin(t + i), MathF.Cos(2 * t + i), 0);
        // The heavier calls come in one burst every 120 frames, so the reported average blends
        // quiet frames with burst frames.
        if (_frame % 120 == 0)
        {
            for (var i = 0; i < _agents.Count; i++)
                _agents[i].SetDestination(new Vector3((i * 37 + _frame) % 20 - 10, 0, (i * 11) % 20 - 10));
            for (var i = 0; i < _animators.Count; i++)
            {
                _animators[i].SetBool("Walk", true);
                _animators[i].SetFloat("Idle", i % 3);
                if (i % 10 == 0) _animators[i].SetTrigger("PlayerButton");
            }
            for (var i = 0; i < _bodies.Count; i++)
            {
                // Only the position is reset before the upward push; this line leaves velocity
                // alone.
                _bodies[i].Transform.Position = Vector3.Zero;
                _bodies[i].AddForce(new Vector3(0, 5, 0), ForceMode.Impulse);
            }
        }
        var cam = Loop.Cameras.Main!;
        for (var i = 0; i < 10; i++)
        {
            var ray = cam.ScreenPointToRay(new Vector2((i * 97 + _frame) % 1080, (i * 193 + _frame) % 1920));
            Casts++;
            if (Loop.Physics.Raycast(ray, out _)) Hits++;
            if (Loop.Physics2D.GetRayIntersection(ray).HasValue) Hits++;
            // The result is dropped: the call is here so that projection back to the screen counts
            // towards the frame's cost.
            cam.WorldToScreenPoint(ray.GetPoint(3f));
        }
        var all = Loop.Cameras.All; // indexed: a foreach over the interface would box its enumerator
        for (var i = 0; i < all.Count; i++) _ = all[i].Depth;
    }
}
