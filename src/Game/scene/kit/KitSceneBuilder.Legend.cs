/*
 * Lays out the playground's canvas in a 1920 by 1080 reference space, mostly from fixed sizes and
 * offsets. BuildCanvas takes the tags' targets from _parts and the corner image from
 * _followPicture, so it must run after the steps that create them. Tag builds one label and ties
 * it to a world object through a ScreenTag, and TagLayout then receives the tags together with the
 * panels. The status label goes back into _parts, where KitPlayground rewrites its text every
 * frame.
 */
namespace Tamberlo;

// The playground's screen: a legend naming every component and the keys, tags over the things in
// the world, the follow camera's picture and a status line.
internal sealed partial class KitSceneBuilder
{
    public const string Title = "Kit playground";
    /// <summary>
    /// Keep this in step with the key checks in KitPlayground.OnFrame; nothing links the two.
    /// </summary>
    public const string Keys = "Click a cell: walk    G: new props    M: random / ordered    R: throw the ragdoll\nH: hands on / off    P: pause the camera";

    /// <summary>
    /// Rows appear in this order, and their number sets the panel's height.
    /// </summary>
    private static readonly (string Name, string What, Color Chip)[] Legend =
    [
        ("GridManager", "the walking grid; the cell under the mouse lights up", Palette.Gold),
        ("CharacterSetupManager", "gave the walker its tap-to-move controller", Palette.PlayerBlue),
        ("CameraManager", "follows the walker past its dead band, turns to it", Palette.Sky),
        ("ObjectSpwaner", "props on the right: kept apart, set on the blocks", Palette.Go),
        ("HirearchyManager", "the pillars at the back, centred in a row", Palette.Purple),
        ("TransformSequencer", "the drone's loop, played by ObjectController", Palette.EnemyRed),
        ("CameraFollow", "the picture in the corner keeps its offset", Palette.Sky),
        ("FaceTowardsCamera", "the round signs always face you", Palette.Gold),
        ("CharacterIK", "her hands reach for the bobbing orbs", Palette.Go),
        ("Ragdoll", "R throws a copy of the red dummy", Palette.EnemyRed),
        ("InfinityPattern", "the blue spark's figure eight and its trail, in front", Palette.Sky),
        ("Oscillator, TransformRotation, TransformTranslation", "ball, cube, capsule", Palette.Gold),
    ];

    private void BuildCanvas()
    {
        var ui = new UiKit(_loop, new GameIcons());
        var canvasObject = _scene.CreateRect("Kit Canvas");
        canvasObject.Add<Canvas>(c => c.ReferenceResolution = new Vector2(1920, 1080));
        var canvas = (RectTransform)canvasObject.Transform;

        // Tags first, so the panels draw over them.
        var tags = ui.Fill("Tags", canvas);
        // Each offset is counted from its target. The spawner floats at 2.4, so -2.4 brings its
        // tag down to the floor, and the FaceTowardsCamera tag uses the spawner merely as a fixed
        // point to measure from. The row's tag relies on the row being the first entry of
        // ObjectsToActOn.
        var placed = new List<ScreenTag>
        {
            Tag(ui, tags, "GridManager", _parts.Grid.Transform, new Vector3(0, 0.05f, -0.4f)),
            Tag(ui, tags, "Walker", _parts.Character.Transform, new Vector3(0, 2.2f, 0)),
            Tag(ui, tags, "ObjectSpwaner", _parts.Spawner.Transform, new Vector3(2.0f, -2.4f, -0.5f)),
            Tag(ui, tags, "HirearchyManager", _parts.Rows.ObjectsToActOn[0]!.Transform, new Vector3(0, 2.9f, 0)),
            Tag(ui, tags, "TransformSequencer", _parts.Drone.Transform, new Vector3(0, 0.7f, 0)),
            Tag(ui, tags, "CharacterIK", _parts.Reacher.Transform, new Vector3(0, 2.1f, 0)),
            Tag(ui, tags, "Ragdoll (R)", _parts.Dummy, new Vector3(0, 2.1f, 0)),
            Tag(ui, tags, "FaceTowardsCamera", _parts.Spawner.Transform, new Vector3(2.3f, 0.3f, 6.8f))
        };

        // Legend, top left.
        const float width = 800f, line = 38f;
        // 88 for the title, 38 per row and 104 for the keys box: twelve rows give 648. The last
        // row then ends 529 below the top and the keys box begins at 550, so a new row needs no
        // other change while the panel still fits the screen.
        var height = 88f + Legend.Length * line + 104f;
        // Positions give the centre, so half the size is added to the margin of 28; y is negative
        // because it runs down from the top edge.
        var panel = ui.Panel("Legend", canvas, UiKit.TopLeft, new Vector2(28 + width / 2, -28 - height / 2), new Vector2(width, height), new Color(1f, 0.965f, 0.9f, 0.94f), 28f);
        ui.Label("Legend title", panel, UiKit.TopLeft, new Vector2(30 + 300, -42), new Vector2(600, 50), Title, 36f, Palette.Ink, TextAlignment.Left);
        for (var i = 0; i < Legend.Length; i++)
        {
            var (name, what, chip) = Legend[i];
            var y = -92f - i * line;
            var dot = ui.Rect($"Chip {i}", panel, UiKit.TopLeft, new Vector2(40, y), new Vector2(18, 18));
            ui.Image(dot, chip, 9f);
            // The 360 is half the label's width, which starts the text at x = 62, clear of the
            // chip that ends at 49. The name is coloured by markup, so RichText must be on or the
            // markup would show as text.
            ui.Label($"Legend {i}", panel, UiKit.TopLeft, new Vector2(62 + 360, y), new Vector2(720, line),
                $"<color=#4A1A8C>{name}</color>  {what}", 24f, Palette.Ink, TextAlignment.Left).RichText = true;
        }
        var keys = ui.Panel("Keys", panel, UiKit.Bottom, new Vector2(0, 56), new Vector2(width - 36, 84), Palette.Ink, 20f, shadow: false);
        ui.Label("Keys text", keys, UiKit.Center, Vector2.Zero, new Vector2(width - 70, 78), Keys, 23f, Palette.Cream, wrap: true);

        // The follow camera's picture, top right.
        var pip = ui.Panel("Follow picture", canvas, UiKit.TopRight, new Vector2(-28 - 190, -28 - 215), new Vector2(380, 430), Palette.Ink, 28f);
        var image = ui.Rect("Follow image", pip, UiKit.Top, new Vector2(0, -190), new Vector2(350, 350));
        // The picture takes no pointer hits; it is there only to be looked at.
        image.SceneObject.Add<RawImage>(r => (r.Texture, r.RaycastTarget) = (_followPicture, false));
        ui.Label("Follow caption", pip, UiKit.Bottom, new Vector2(0, 32), new Vector2(350, 44), "CameraFollow", 26f, Palette.Cream);

        // Status, bottom middle.
        var status = ui.Panel("Status", canvas, UiKit.Bottom, new Vector2(0, 54), new Vector2(1100, 64), new Color(0.17f, 0.18f, 0.26f, 0.88f), 32f);
        _parts.Status = ui.Label("Status text", status, UiKit.Center, Vector2.Zero, new Vector2(1060, 56), "", 24f, Palette.Cream);

        // The keys box is not listed because it lies inside the legend panel. ToArray copies the
        // list, so a tag added to it afterwards would not reach the layout.
        canvasObject.Add<TagLayout>(l => (l._tags, l._cards) = (placed.ToArray(), new[] { panel, pip, status }));

    }

    private ScreenTag Tag(UiKit ui, RectTransform parent, string text, Transform target, Vector3 offset)
    {
        // The width is estimated at 13 units a character plus padding, not measured: "Walker" gets
        // 114. A larger font needs a larger factor here and in the label below.
        var pill = ui.Panel("Tag " + text, parent, Vector2.Zero, Vector2.Zero, new Vector2(text.Length * 13f + 36f, 40f), new Color(0.17f, 0.18f, 0.26f, 0.82f), 20f, shadow: false);
        ui.Label("Tag text", pill, UiKit.Center, Vector2.Zero, new Vector2(text.Length * 13f + 30f, 36f), text, 21f, Palette.Cream);
        // Made before the ScreenTag, which is handed this group, and set to let the pointer
        // through so that a tag does not block what lies under it.
        var group = pill.SceneObject.Add<CanvasGroup>(g => g.BlocksPointer = false);
        return pill.SceneObject.Add<ScreenTag>(t => (t.target, t.offset, t.view, t.group) = (target, offset, _parts.MainCamera, group));
    }
}
