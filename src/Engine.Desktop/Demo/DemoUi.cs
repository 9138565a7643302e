/*
 * Lays out the demo's canvas with the UiBuild helpers and hands the parts that move or react to a
 * DemoHud. Build makes the title card, the framed top view and the masked ticker, then BuildPanel
 * makes the controls and adds the DemoHud once the widgets it refers to exist. Nothing here runs
 * per frame; later changes come from DemoHud and the widgets themselves.
 */
using System.Numerics;
using static Tamberlo.Engine.Desktop.Demo.UiBuild;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>The demo's UI: a title card with inline icons, a top view from a second camera, a masked ticker and the control panel.</summary>
internal static class DemoUi
{
    /// <summary>
    /// The translucent strips below repeat these numbers with their own alpha, so a change here
    /// does not reach them.
    /// </summary>
    private static readonly Color Ink = new(0.2f, 0.17f, 0.3f);
    private static readonly Color Card = new(1f, 0.98f, 0.95f, 0.93f);
    private static readonly Color Accent = new(0.98f, 0.45f, 0.42f);
    private static readonly Color Teal = new(0.2f, 0.72f, 0.7f);

    /// <summary>
    /// Node uses the anchor as the pivot unless told otherwise, so a position is the gap from that
    /// edge or corner of the parent. The title card starts 48 below the top and is 236 high, ending
    /// at 284; the frame and the ticker strip start at 316, which leaves 32 between them.
    /// </summary>
    public static void Build(Scene scene, RenderTexture topView, TrailRenderer trail, MeshRenderer cube)
    {
        var loop = scene.Loop;
        var root = scene.CreateRect("Canvas");
        root.Add<Canvas>();
        var canvas = root.Transform;

        var star = Sprite.FromTexture(DemoArt.Star(96, new Color(1f, 0.78f, 0.2f)), "Star icon");
        var badge = Sprite.FromTexture(DemoArt.Badge(96, Teal, new Color(0.12f, 0.45f, 0.5f)), "Badge icon");
        // The order sets the numbers used in the label texts: sprite 0 is the star and sprite 1
        // the badge.
        var icons = new SpriteSheet("Icons", [star, badge]);

        // Title card.
        var title = Node(loop, canvas, "Title card", new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(984, 236));
        Panel(title, Card, 48, new Color(1f, 1f, 1f, 0.9f), 4);
        var heading = Label(Node(loop, title.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(900, 100)),
            "Tamberlo", 96, Ink, bold: true);
        heading.Color = Ink;
        var subtitle = Label(Node(loop, title.Transform, "Score line", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(900, 70)),
            "Score <b>3</b> <sprite=0>   Streak <b><color=#2FA8A2>2</color></b> <sprite=1>", 52, Ink);
        subtitle.SpriteSheet = icons;

        // What the second camera sees, framed.
        var frame = Node(loop, canvas, "Top view frame", new Vector2(1f, 1f), new Vector2(-48, -316), new Vector2(300, 300));
        Panel(frame, new Color(1f, 1f, 1f, 0.95f), 28);
        // An inset of 12 in a 300-unit frame leaves a square of 276 for the picture.
        var view = Fill(loop, frame.Transform, "Top view", 12);
        view.Add<RawImage>(r => r.Texture = topView);
        // The bottom edge lies 50 below the frame and the text box is 44 high, so the caption
        // hangs just underneath with a gap of 6.
        Label(Node(loop, frame.Transform, "Top view caption", new Vector2(0.5f, 0f), new Vector2(0, -50), new Vector2(300, 44)), "Top view", 36, Ink, bold: true);

        // A ticker of prompts, scrolling inside a mask.
        var strip = Node(loop, canvas, "Ticker strip", new Vector2(0f, 1f), new Vector2(48, -316), new Vector2(600, 84));
        Panel(strip, new Color(0.2f, 0.17f, 0.3f, 0.55f), 42);
        var window = Fill(loop, strip.Transform, "Ticker window", 14);
        // The text below is 1900 wide and this window 572, so without the mask it would run far
        // outside the strip.
        window.Add<RectMask>();
        var tickerText = Node(loop, window.Transform, "Ticker", new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(1900, 60), new Vector2(0f, 0.5f));
        Label(tickerText, "umbrella  •  baseball bat  •  hot dog  •  lighthouse  •  cactus  •  umbrella  •  baseball bat  •  hot dog", 44, Color.White, TextAlignment.Left);

        // The ticker goes along because the DemoHud that scrolls it sits on the control panel.
        BuildPanel(loop, canvas, icons, trail, cube, UiBuild.Rect(tickerText));
    }

    /// <summary>
    /// Creates the controls first and the DemoHud last; the trail, cube and ticker only pass
    /// through to it.
    /// </summary>
    private static void BuildPanel(EngineLoop loop, Transform canvas, SpriteSheet icons, TrailRenderer trail, MeshRenderer cube, RectTransform ticker)
    {
        var panelObject = Node(loop, canvas, "Control panel", new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(984, 600));
        var sliceTexture = DemoArt.Panel(96, 40);
        // The 44-pixel borders enclose the texture's 40-pixel corner radius, so the corners keep
        // their shape and only the 8 pixels between the borders stretch. A larger radius needs
        // larger borders.
        var slice = new Sprite(sliceTexture, new Rect(0, 0, 96, 96), border: new Vector4(44, 44, 44, 44), name: "Panel slice");
        panelObject.Add<Image>(i =>
        {
            i.Sprite = slice;
            i.Type = ImageType.Sliced;
            i.Color = Card;
        });
        // DemoHud fades this group in, which covers the panel and its children with one alpha.
        var group = panelObject.Add<CanvasGroup>();
        var panel = panelObject.Transform;

        var prompt = Label(Node(loop, panel, "Prompt", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 90)),
            "Draw: <b>umbrella</b> <sprite=0>", 68, Ink);
        prompt.SpriteSheet = icons;

        // Round timer: a radial fill over a faint ring, the seconds in the middle.
        var ring = Node(loop, panel, "Timer", new Vector2(0f, 1f), new Vector2(60, -160), new Vector2(190, 190));
        // A radius of 95 is half of the 190-unit side, which makes the square a circle; the fill
        // uses the same radius to match.
        Panel(ring, new Color(0.2f, 0.17f, 0.3f, 0.12f), 95);
        var fill = Fill(loop, ring.Transform, "Timer fill", 0);
        var timerRing = fill.Add<Image>(i =>
        {
            i.Color = Accent;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.FillClockwise = true;
            i.CornerRadius = 95;
        });
        // The inset leaves a disc 146 wide in the middle, so the fill shows as a band 22 wide.
        var hole = Fill(loop, ring.Transform, "Timer hole", 22);
        Panel(hole, new Color(1f, 0.98f, 0.95f), 80);
        // Matches DemoHud's default round of 8 seconds, and its first OnFrame overwrites the text.
        var timerLabel = Label(Fill(loop, ring.Transform, "Timer seconds", 0), "8", 72, Ink, bold: true);

        // Brush slider.
        var brushLabel = Label(Node(loop, panel, "Brush label", new Vector2(0f, 1f), new Vector2(300, -170), new Vector2(600, 60), new Vector2(0f, 1f)),
            "Brush", 44, Ink, TextAlignment.Left);
        var track = Node(loop, panel, "Brush slider", new Vector2(0f, 1f), new Vector2(300, -260), new Vector2(600, 44), new Vector2(0f, 1f));
        Panel(track, new Color(0.2f, 0.17f, 0.3f, 0.14f), 22);
        var fillArea = Fill(loop, track.Transform, "Fill area", 0);
        var sliderFill = Fill(loop, fillArea.Transform, "Fill", 0);
        Panel(sliderFill, Teal, 22);
        var handleArea = Fill(loop, track.Transform, "Handle area", 0);
        // At 64 high on a 44-high track, the handle stands out by 10 above and below. The centred
        // pivot makes its position refer to its middle.
        var handle = Node(loop, handleArea.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.5f));
        Panel(handle, Color.White, 32, Teal, 6);
        // Only the inner fill and handle are given to the slider; their parents stay stretched
        // over the whole track.
        var slider = track.Add<Slider>(s =>
        {
            s.FillRect = UiBuild.Rect(sliderFill);
            s.HandleRect = UiBuild.Rect(handle);
            s.Value = 0.45f;
        });

        // Shuffle button.
        var buttonObject = Node(loop, panel, "Shuffle button", new Vector2(0.5f, 0f), new Vector2(-150, 48), new Vector2(520, 132));
        // The returned image is kept because the button tints it when pressed.
        var face = Panel(buttonObject, Accent, 66, new Color(1f, 1f, 1f, 0.6f), 5);
        var button = buttonObject.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedColor = new Color(0.82f, 0.75f, 0.8f);
        });
        // Label turns RaycastTarget off, so this text, stretched over the whole button, does not
        // take the pointer from it.
        Label(Fill(loop, buttonObject.Transform, "Shuffle text", 0), "Shuffle colours", 54, Color.White, bold: true);
        // The button ends 110 right of the panel's centre and this box begins at 132, so a much
        // wider count needs the button moved. Both are centred 114 above the panel's bottom edge.
        var clicks = Label(Node(loop, panel, "Shuffle count", new Vector2(1f, 0f), new Vector2(-60, 84), new Vector2(300, 60), new Vector2(1f, 0f)),
            "0 shuffles", 44, new Color(0.2f, 0.17f, 0.3f, 0.7f), TextAlignment.Right);

        // The round length and ticker travel are not set here and keep DemoHud's defaults.
        panelObject.Add<DemoHud>(h =>
        {
            h.panel = UiBuild.Rect(panelObject);
            h.panelGroup = group;
            h.timerRing = timerRing;
            h.timerLabel = timerLabel;
            h.shuffleButton = button;
            h.clickLabel = clicks;
            h.brushSlider = slider;
            h.brushLabel = brushLabel;
            h.trail = trail;
            h.cube = cube;
            // The first entry equals the cube's starting colour; clicks begin at the second, so
            // the first one shows a change.
            h.palette = [new(0.2f, 0.75f, 0.72f), new(0.98f, 0.6f, 0.3f), new(0.55f, 0.45f, 0.95f), new(0.95f, 0.4f, 0.55f), new(0.45f, 0.8f, 0.4f)];
            h.ticker = ticker;
        });
    }
}
