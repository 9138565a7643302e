// Steps a headless UI of 300 elements (panels, filled images, labels with links, a layout group,
// buttons) with 60 running tweens while the mouse moves and clicks, collects the draw list and
// casts a pointer ray every frame as the host does, and reports the median frame cost and the
// bytes allocated per frame in steady state.
using System.Diagnostics;
using System.Numerics;
using Tamberlo.Engine;

// The four counts add up to the 300 elements. Panels must stay at 178 or more, because the tweens
// below reach image 59 * 3 = 177.
const int Panels = 200;
const int Labels = 60;
const int RowCells = 10;
const int Buttons = 30;
const int WarmupFrames = 600;
const int MeasuredFrames = 2000;

using var loop = new EngineLoop(new EngineLoopOptions { RandomSeed = 1, RethrowExceptions = true, ScreenWidth = 540, ScreenHeight = 960 });
var images = new List<Image>();
// The callback fills images, which the tween setup indexes right after Load, so the scene has to
// be built by the time Load returns.
loop.Scenes.Register(0, "Bench", scene =>
{
    var canvas = scene.CreateRect("Canvas").Add<Canvas>();
    var root = canvas.Transform;
    for (var i = 0; i < Panels; i++)
    {
        var obj = loop.CreateRect($"Panel {i}", root);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(80, 60);
        // Ten columns 100 apart and twenty rows 90 apart, with integer division picking the row:
        // panel 37 sits at (250, -630).
        rt.AnchoredPosition = new Vector2(i % 10 * 100 - 450, i / 10 * 90 - 900);
        images.Add(obj.Add<Image>(im =>
        {
            im.CornerRadius = 12;
            if (i % 4 == 0)
            {
                im.Type = ImageType.Filled;
                im.FillMethod = FillMethod.Radial360;
            }
        }));
    }
    var masked = loop.CreateRect("Masked", root);
    masked.Add<RectMask>();
    ((RectTransform)masked.Transform).SizeDelta = new Vector2(900, 600);
    masked.Add<CanvasGroup>(g => g.Alpha = 0.8f);
    for (var i = 0; i < Labels; i++)
    {
        var obj = loop.CreateRect($"Label {i}", masked.Transform);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(200, 80);
        rt.AnchoredPosition = new Vector2(i % 4 * 210 - 315, i / 4 * 40 - 300);
        obj.Add<TextLabel>(t =>
        {
            t.FontSize = 24;
            // Every third label carries a link and bold text, 20 of the 60; the rest use a colour
            // tag.
            t.Text = i % 3 == 0 ? $"Read the <link=rules>rules</link> of round <b>{i}</b>" : $"Is it a <color=#FF8800>word {i}</color>?";
        });
    }
    var row = loop.CreateRect("Row", root);
    ((RectTransform)row.Transform).SizeDelta = new Vector2(1000, 100);
    row.Add<HorizontalLayout>(h =>
    {
        h.Spacing = 8;
        h.ControlChildWidth = true;
        h.ForceExpandChildWidth = true;
    });
    for (var i = 0; i < RowCells; i++) loop.CreateRect($"Cell {i}", row.Transform).Add<Image>();
    for (var i = 0; i < Buttons; i++)
    {
        var obj = loop.CreateRect($"Button {i}", root);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(150, 70);
        // Six columns and five rows: button 8 sits at (-80, 780).
        rt.AnchoredPosition = new Vector2(i % 6 * 160 - 400, 700 + i / 6 * 80);
        obj.Add<Image>();
        obj.Add<Button>();
    }
});
loop.Scenes.Load(0);

// 60 tweens that never end: fills, alphas and anchored moves (each move dirties the layout).
for (var i = 0; i < 60; i++)
{
    // Taking every third image spreads the tweens over the panels, and i % 3 then gives 20 of each
    // kind.
    var image = images[i * 3];
    switch (i % 3)
    {
        case 0: image.TweenFill(0.1f, 1f).SetLoops(-1, LoopType.Yoyo); break;
        case 1: image.TweenAlpha(0.2f, 0.7f).SetLoops(-1, LoopType.Yoyo); break;
        // The target is 30 above the Y value read now, so each panel swings around its own grid
        // place.
        default: image.RectTransform.TweenAnchoredY(image.RectTransform.AnchoredPosition.Y + 30, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
    }
}

// Both lists are created once and handed over again each frame, so their buffers can be reused.
var draw = new List<UiDrawItem>(512);
var hits = new List<UiHit>(64);
const float dt = 1f / 60f;
// Runs on from warm-up into the measured frames, so the mouse path and click rhythm continue
// without a jump.
var frame = 0;
void Frame()
{
    // The mouse sweeps over the buttons and clicks every half second.
    var x = 270 + 200 * MathF.Sin(frame * 0.05f);
    // x swings between 70 and 470, inside the 540 wide screen, and one full sweep takes about 126
    // frames.
    loop.Input.FeedMousePosition(new Vector2(x, 880));
    if (frame % 30 == 0) loop.Input.FeedMouseButton(0, true);
    // Released five frames after the press, so the button is held across several steps: down at
    // frame 30, up at 35.
    if (frame % 30 == 5) loop.Input.FeedMouseButton(0, false);
    loop.Step(dt);
    loop.Ui.CollectDrawList(draw);
    loop.Ui.RaycastAll(loop.Ui.PointerPosition, hits);
    frame++;
}

// Lets first-use costs such as JIT compilation and list growth pass before anything is counted.
for (var i = 0; i < WarmupFrames; i++) Frame();

// Allocated before the loop so that storing a time adds nothing to the byte count.
var times = new double[MeasuredFrames];
var sw = new Stopwatch();
long allocated = 0;
for (var i = 0; i < MeasuredFrames; i++)
{
    // Read outside the timed span, so the counter calls do not add to the frame time. The counter
    // covers this thread only; allocations on other threads do not show.
    var before = GC.GetAllocatedBytesForCurrentThread();
    sw.Restart();
    Frame();
    sw.Stop();
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    times[i] = sw.Elapsed.TotalMilliseconds;
}
// The percentiles below are plain index lookups and need ascending order: index 1000 for the
// median and 1900 for p95.
Array.Sort(times);
var median = times[MeasuredFrames / 2];
var p95 = times[(int)(MeasuredFrames * 0.95)];
// A mean rather than a median, so a rare allocation still shows: 2000 bytes in a single frame
// reports as 1.
var perFrame = allocated / (double)MeasuredFrames;

// The element figure is the number of draw items collected in the last frame, not the number of
// objects created.
Console.WriteLine($"ui_elements={draw.Count} tweens={loop.Tweens.ActiveCount}");
Console.WriteLine($"frame p50={median:0.000} ms p95={p95:0.000} ms");
Console.WriteLine($"frame_median_ms={median:0.000} allocs_per_frame={perFrame:0.##}");
