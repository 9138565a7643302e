/*
 * Builds the recorder's object tree and connects its parts. Build creates the input manager and
 * canvas, then the labels, stroke surface and buttons, and adds TemplateRecorder last because it
 * is handed references to them. From then on TemplateRecorder fills the labels and feeds points to
 * StrokeSurface. The private helpers create and place the nodes, and the class keeps no state
 * between calls.
 */
using Morvesk.Inputs.Mobile;

namespace Tamberlo;

/// <summary>
/// The template recorder's screen: the word as a title with the folder it saves into, a white draw
/// area showing the strokes, the live guess with its score, Clear and Save buttons with their
/// keys, and the count saved so far. Laid out on a 1080 × 1920 canvas.
/// </summary>
public static class RecorderScene
{
    public const string Name = "Recorder";

    /// <summary>Side of the square draw area in canvas units.</summary>
    public const float DrawAreaSide = 960f;

    /// <summary>
    /// Anchor and pivot in one: offsets from Top are negative to go down, offsets from Middle are
    /// positive to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(Scene scene, RecorderOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        var loop = scene.Loop;

        scene.Create("Input").Add<MobileInputManager>();

        var canvasObj = scene.CreateRect("Canvas");
        canvasObj.Add<Canvas>();
        var root = canvasObj.Transform;
        Stretched(loop, root, "Background").Add<Image>(i => { i.Color = Palette.Cream; i.RaycastTarget = false; });

        Label(Node(loop, root, "Title", Top, new Vector2(0, -70), new Vector2(1000, 90)), "Recording \u201C" + options.Word + "\u201D", 64, Palette.Ink, bold: true);
        // This shows the Name stored inside the template, with a literal N, not the file name:
        // baseballBat gives baseball_bat~N here but is saved as baseballBat-N.xml.
        var folder = Label(Node(loop, root, "Folder", Top, new Vector2(0, -165), new Vector2(1000, 80)),
            "saved as " + options.TemplateName + "~N into " + options.OutputFolder, 28, Palette.InkSoft);
        // Label turns wrapping off, but an absolute folder path can be wider than the 1000 units
        // given here.
        folder.Wrap = true;

        // Centred 230 above the middle, the square spans -250 to 710, which leaves 5 units below
        // the folder label (715 to 795) and 30 above the guess (top at -280).
        var areaObj = Node(loop, root, "DrawArea", Middle, new Vector2(0, 230), new Vector2(DrawAreaSide, DrawAreaSide));
        areaObj.Add<Image>(i =>
        {
            i.Color = Palette.Paper;
            i.CornerRadius = 28f;
            i.OutlineColor = Palette.InkSoft.WithAlpha(0.35f);
            i.OutlineWidth = 4f;
        });
        // Fills the draw area exactly, since StrokeSurface sizes its texture and maps screen
        // points by this image's screen rectangle.
        var strokesObj = Stretched(loop, areaObj.Transform, "Strokes");
        var strokesImage = strokesObj.Add<RawImage>(r => r.RaycastTarget = false);
        var surface = strokesObj.Add<StrokeSurface>(s => s.image = strokesImage);

        var guess = Label(Node(loop, root, "Guess", Middle, new Vector2(0, -325), new Vector2(1000, 90)), "", 60, Palette.Ink, bold: true);
        var score = Label(Node(loop, root, "Score", Middle, new Vector2(0, -400), new Vector2(1000, 60)), "", 34, Palette.InkSoft);

        // The key names are captions only; the keys themselves are read in
        // TemplateRecorder.OnFrame, so change both together.
        var clear = MakeButton(loop, root, "Clear", "Backspace", new Vector2(-250, -560), Palette.EnemyRed, Palette.EnemyRedDark);
        var save = MakeButton(loop, root, "Save", "Enter", new Vector2(250, -560), Palette.Go, Palette.GoDark);

        var count = Label(Node(loop, root, "Count", Middle, new Vector2(0, -740), new Vector2(1000, 60)), "", 34, Palette.Ink);
        var status = Label(Node(loop, root, "Status", Middle, new Vector2(0, -810), new Vector2(1000, 60)), "", 30, Palette.InkSoft);

        // The references are set in the initialiser because TemplateRecorder.OnCreate already
        // reads the options and writes to the guess, score and count labels.
        var recorder = scene.Create("Recorder").Add<TemplateRecorder>(r =>
        {
            r.options = options;
            r.drawArea = (RectTransform)areaObj.Transform;
            r.surface = surface;
            r.guessText = guess;
            r.scoreText = score;
            r.countText = count;
            r.statusText = status;
        });
        // Both buttons lie below the draw area, so pressing one starts no stroke in OnTapped.
        clear.OnClick.AddListener(recorder.Clear);
        save.OnClick.AddListener(recorder.Save);
    }

    private static Button MakeButton(EngineLoop loop, Transform root, string text, string key, Vector2 position, Color colour, Color pressed)
    {
        var obj = Node(loop, root, text + "Button", Middle, position, new Vector2(420, 140));
        // Half the height of 140, which makes the ends fully round.
        var image = obj.Add<Image>(i => { i.Color = Color.White; i.CornerRadius = 70f; });
        var button = obj.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.NormalColor = colour;
            b.PressedColor = pressed;
        });
        Label(Stretched(loop, obj.Transform, "Label"), text, 56, Color.White, bold: true);
        // A sibling of the button, not a child: centred 100 lower, its top edge is 8 units under
        // the button's bottom edge.
        Label(Node(loop, root, text + "Key", Middle, position + new Vector2(0, -100), new Vector2(420, 44)), key, 28, Palette.InkSoft);
        return button;
    }

    private static SceneObject Node(EngineLoop loop, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = loop.CreateRect(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        // With a top pivot the position gives the node's upper edge, so the title at -70 with
        // height 90 ends 160 below the canvas top; otherwise it gives the centre.
        rt.Pivot = anchor == Top ? Top : Middle;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    private static SceneObject Stretched(EngineLoop loop, Transform parent, string name)
    {
        var obj = loop.CreateRect(name, parent);
        ((RectTransform)obj.Transform).Stretch();
        return obj;
    }

    private static TextLabel Label(SceneObject obj, string text, float size, Color colour, bool bold = false) =>
        obj.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = colour;
            t.Alignment = TextAlignment.Center;
            t.Bold = bold;
            t.Wrap = false;
            t.RaycastTarget = false;
        });
}
