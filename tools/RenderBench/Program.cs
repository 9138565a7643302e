// Runs the desktop host at 540 x 960 with 2,000 mesh objects (cubes and spheres, four materials,
// under a swaying parent so every matrix changes each frame, all of them in view) and 300 UI elements (rounded panels,
// radial fills and labels), unthrottled, and reports the frame rate it holds. Needs a display
// (DISPLAY, or Xvfb). The last line is "fps=<x> frame_ms=<y>" (the median frame).
using System.Globalization;
using System.Numerics;
using Tamberlo.Engine;
using Tamberlo.Engine.Desktop;
using Tamberlo.RenderBench;

// Counts can be changed to see what costs what: RENDERBENCH_MESHES, RENDERBENCH_PANELS, RENDERBENCH_LABELS.
var meshCount = Count("RENDERBENCH_MESHES", 2000);
var panelCount = Count("RENDERBENCH_PANELS", 150);
var labelCount = Count("RENDERBENCH_LABELS", 150);

var data = Path.Combine(Path.GetTempPath(), "tamberlo-renderbench");
using var log = new EngineLog(writeToConsole: true);
using var loop = new EngineLoop(new EngineLoopOptions { Log = log, RandomSeed = 1, ScreenWidth = 540, ScreenHeight = 960 });
loop.Quality.VSyncCount = 0;
loop.Quality.TargetFrameRate = 10000; // as fast as it goes

FrameMeter? meter = null;
loop.Scenes.Register(0, "Render bench", scene =>
{
    var cameraObject = scene.Create("Camera");
    // A tower of objects, 10 wide, 20 high and 10 deep, all of it in view of the portrait window.
    cameraObject.Transform.Position = new Vector3(0, 11.4f, -27f);
    cameraObject.Transform.LookAt(new Vector3(0, 11.4f, 5.4f));
    cameraObject.Add<Camera>(c => c.FieldOfView = 55);
    meter = cameraObject.Add<FrameMeter>();

    var pivot = scene.Create("Field");
    pivot.Transform.Position = new Vector3(0, 0, 5.4f);
    pivot.Add<Sway>();
    Material[] materials =
    [
        new("Teal") { Color = new Color(0.2f, 0.75f, 0.72f) }, new("Coral") { Color = new Color(0.98f, 0.55f, 0.5f) },
        new("Sun") { Color = new Color(1f, 0.8f, 0.3f) }, new("Violet") { Color = new Color(0.6f, 0.5f, 0.95f) },
    ];
    for (var i = 0; i < meshCount; i++)
    {
        var obj = scene.Loop.Create($"Mesh {i}", pivot.Transform);
        obj.Transform.LocalPosition = new Vector3((i % 10 - 4.5f) * 1.2f, i / 100 * 1.2f, (i / 10 % 10 - 4.5f) * 1.2f);
        obj.Transform.LocalScale = new Vector3(0.7f);
        obj.Transform.LocalEulerAngles = new Vector3(0, i * 7 % 360, 0);
        obj.Add<MeshRenderer>(r =>
        {
            r.Mesh = i % 2 == 0 ? PrimitiveMesh.Cube : PrimitiveMesh.Sphere;
            r.SharedMaterial = materials[i % materials.Length];
        });
    }

    var canvas = scene.CreateRect("Canvas");
    canvas.Add<Canvas>();
    for (var i = 0; i < panelCount; i++)
    {
        var panel = scene.Loop.CreateRect($"Panel {i}", canvas.Transform);
        var rt = (RectTransform)panel.Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(72, 72);
        rt.AnchoredPosition = new Vector2(60 + i % 10 * 106, 60 + i / 10 * 120);
        panel.Add<Image>(im =>
        {
            im.Color = new Color(1f, 1f, 1f, 0.55f);
            im.CornerRadius = 16;
            if (i % 3 == 0)
            {
                im.Type = ImageType.Filled;
                im.FillMethod = FillMethod.Radial360;
                im.FillAmount = 0.7f;
            }
        });
        if (i >= labelCount) continue;
        var label = scene.Loop.CreateRect($"Label {i}", panel.Transform);
        var lrt = (RectTransform)label.Transform;
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        label.Add<TextLabel>(t =>
        {
            t.Text = $"Item {i}";
            t.FontSize = 22;
            t.Alignment = TextAlignment.Center;
            t.Color = new Color(0.2f, 0.17f, 0.3f);
        });
    }
});

// "--screenshot PATH" saves the last frame, to see what was measured.
var shot = args.Length == 2 && args[0] == "--screenshot" ? args[1] : null;
var host = new DesktopHost(new DesktopHostOptions { Width = 540, Height = 960, MaxFrames = 100_000, ScreenshotPath = shot });
var stats = default(FrameStats);
var step = new List<double>();
var draw = new List<double>();
var present = new List<double>();
host.FrameDrawn += s =>
{
    stats = s;
    step.Add(s.StepMilliseconds);
    draw.Add(s.DrawMilliseconds);
    present.Add(s.PresentMilliseconds);
};
var exit = host.Run(loop, l => l.Scenes.Load(0));
if (exit != 0 || meter is null || meter.frameSeconds.Count == 0)
{
    Console.Error.WriteLine($"The bench did not run (exit code {exit}).");
    return exit == 0 ? 1 : exit;
}

var frames = meter.frameSeconds.ToArray();
Array.Sort(frames);
var median = frames[frames.Length / 2];
var mean = frames.Average();
var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(inv, $"meshes={meshCount} ui_elements={stats.UiElements} size=540x960 mesh_draw_calls={stats.MeshDrawCalls} mesh_instances={stats.MeshInstances} triangles={stats.Triangles} draw_calls={stats.DrawCalls} edge_smoothing={(stats.SmoothsAfterFrame ? "on" : "off")}"));
Console.WriteLine(string.Create(inv, $"frames={frames.Length} mean_ms={mean * 1000:0.00} p10_ms={frames[frames.Length / 10] * 1000:0.00} p90_ms={frames[frames.Length * 9 / 10] * 1000:0.00}"));
Console.WriteLine(string.Create(inv, $"median split: step_ms={Median(step):0.00} draw_ms={Median(draw):0.00} present_ms={Median(present):0.00}"));
Console.WriteLine(string.Create(inv, $"fps={1 / mean:0.0} frame_ms={median * 1000:0.00}"));
return 0;

static int Count(string variable, int fallback) =>
    int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) && n >= 0 ? n : fallback;

static double Median(List<double> values)
{
    // The warm-up frames are left out, as in the frame times.
    var kept = values.Skip(Math.Min(120, values.Count / 2)).Order().ToArray();
    return kept.Length == 0 ? 0 : kept[kept.Length / 2];
}

/// <summary>Sways the whole field a little, so every object's matrix is new each frame while all stay in view.</summary>
public sealed class Sway : Component
{
    protected override void OnFrame() => Transform.LocalEulerAngles = new Vector3(0, MathF.Sin((float)Time.Time) * 4f, 0);
}
