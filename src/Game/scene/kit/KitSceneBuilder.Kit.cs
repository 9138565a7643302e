/*
 * Sets up each exhibit at fixed world positions and stores its handle in _parts, the state shared
 * with the rest of the builder and with KitPlayground. Much of this is only settings:
 * KitPlayground's first frame then generates the grid, spreads the row, runs the spawner and
 * creates the walker's controller. AddKitComponents has to come after the other steps, since it
 * reads the camera, the walker and the drone's entries from _parts. Block and Prop serve
 * BuildPropField, one for solid scenery and one for the spawner's templates.
 */
using Morvesk.Animations;
using Morvesk.Controllers;
using Morvesk.Controllers.CameraController;
using Morvesk.Controllers.ObjectManager;
using Morvesk.EditorTools;
using Morvesk.LevelEditors;

namespace Tamberlo;

// The level-building kit: the walking grid, the prop field, the row, the character and its
// camera, and the sequenced drone.
internal sealed partial class KitSceneBuilder
{
    /// <summary>
    /// BuildCanvas also hangs two tags on this point, so moving it moves them, while the field's
    /// mat and blocks keep their own absolute positions.
    /// </summary>
    public static readonly Vector3 SpawnerPosition = new(6.1f, 2.4f, -2.6f);

    private void BuildWalkGrid()
    {
        var obj = _scene.Create("Walk Grid");
        obj.Transform.Position = GridOrigin;
        _parts.Grid = obj.Add<GridManager>(g =>
        {
            // These count vertices, not cells: GridX vertices in a line enclose GridX - 1 cells,
            // hence the - 1 in the mat's size.
            g.xSize = GridX;
            g.zSize = GridZ;
            g.cellSize = 1f;
            g.updateWithObjectTransform = true;
            g.vertColor = Palette.Sky;
        });
        // Half the span puts the centre mid-grid, and the extra 0.3 leaves a 0.15 rim on each
        // side. The size takes a cell as 1 unit, so it must change along with cellSize. The top
        // lies 0.01 above the origin, below the grid lines, which are lifted by 0.02.
        Mesh("Grid mat", null, PrimitiveMesh.Cube, GridOrigin + new Vector3((GridX - 1) * 0.5f, 0.005f, (GridZ - 1) * 0.5f),
            new Vector3(GridX - 1 + 0.3f, 0.01f, GridZ - 1 + 0.3f), Color.FromHex("#3D2E73"));
        // Grid lines are drawn by the playground once the grid exists.
        _parts.Highlight = Mesh("Cell under mouse", null, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.94f, 0.03f, 0.94f), new Color(1f, 0.77f, 0.24f, 0.75f));
        // Hidden until KitPlayground finds a cell under the mouse and moves it there.
        _parts.Highlight.SetActive(false);
    }

    private void BuildPropField()
    {
        // Raised blocks at the back of the field: props that land there sit on top.
        Block("Block low", new Vector3(8.4f, 0.25f, 1.5f), new Vector3(2.2f, 0.5f, 1.6f), Color.FromHex("#5A48A8"));
        Block("Block high", new Vector3(6.7f, 0.45f, 1.8f), new Vector3(1.4f, 0.9f, 1.2f), Color.FromHex("#7B5CE0"));
        // The mat covers x 5.8 to 10.4 and z -2.9 to 2.7: five by six points one unit apart,
        // starting at SpawnerPosition, plus 0.3 all round. Resize it together with the spawner's
        // grid settings.
        Mesh("Field mat", null, PrimitiveMesh.Cube, new Vector3(8.1f, 0.004f, -0.1f), new Vector3(4.6f, 0.008f, 5.6f), Color.FromHex("#3A2C6B"));

        var spawner = _scene.Create("Prop Spawner");
        spawner.Transform.Position = SpawnerPosition;
        var templates = new[]
        {
            Prop("Crate", 0.9f, (t, o) => Mesh("Box", t, PrimitiveMesh.Cube, new Vector3(0, 0.28f, 0), new Vector3(0.56f), Color.FromHex("#D48806"))),
            Prop("Bush", 1.0f, (t, o) => Mesh("Leaves", t, PrimitiveMesh.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.6f, 0.7f), Palette.Go)),
            Prop("Tree", 1.2f, (t, o) =>
            {
                Mesh("Trunk", t, PrimitiveMesh.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.14f, 0.3f, 0.14f), Color.FromHex("#8B5A2B"));
                Mesh("Crown", t, PrimitiveMesh.Sphere, new Vector3(0, 0.85f, 0), new Vector3(0.6f, 0.7f, 0.6f), Palette.GoDark);
            }),
            Prop("Lamp", 0.8f, (t, o) =>
            {
                Mesh("Post", t, PrimitiveMesh.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.08f, 0.4f, 0.08f), Palette.Ink);
                Mesh("Light", t, PrimitiveMesh.Sphere, new Vector3(0, 0.86f, 0), new Vector3(0.26f), Palette.Gold);
            }),
        };
        _parts.Spawner = spawner.Add<ObjectSpwaner>(s =>
        {
            s.GenerationMode = AvailableGenerationModes.RandomGrid;
            s.GridCellSize = 1f;
            s.GridXSize = 5;
            s.GridZSize = 6;
            s.MatchSurfaceHeight = true;
            s.AvoidObjectOverlaps = true;
            s.MaxOverlapItteration = 6;
            s.SkipOnOverlap = true;
            // Longer than the spawner's height of 2.4, so a ray straight down from there still
            // reaches the floor at y = 0.
            s.SurfaceRayDist = 3f;
            s.MaxObjectsToGenerate = 12;
            s.SpwanablePrefabs = templates;
        });
    }

    /// <summary>
    /// The position is the block's centre, so y must be half the height for it to stand on the
    /// floor: the high block has 0.45 for a height of 0.9. The collider gives physics rays a top to
    /// hit.
    /// </summary>
    private void Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var block = Mesh(name, null, PrimitiveMesh.Cube, position, size, color);
        block.Add<BoxCollider>();
    }

    /// <summary>
    /// The build callback places meshes relative to the template's origin, which should be the
    /// prop's foot: the crate's 0.56 cube sits at 0.28, so its base is at 0.
    /// </summary>
    private SpwanableObjectHolder Prop(string name, float avoidance, Action<Transform, SceneObject> build)
    {
        var template = _loop.CreateTemplate(name);
        build(template.Transform, template);
        return new SpwanableObjectHolder { ObjectPrefab = template, ObjectAvoidanceRadius = avoidance };
    }

    private void BuildRow()
    {
        var row = _scene.Create("Pillar Row");
        row.Transform.Position = new Vector3(3f, 0, 7f);
        Color[] colors = [Palette.PlayerBlue, Palette.Go, Palette.Gold, Palette.EnemyRed, Palette.Purple];
        for (var i = 0; i < colors.Length; i++)
        {
            // Piled on the row's origin: the row manager spreads them out on the first frame.
            var pillar = _loop.Create($"Pillar {i}", row.Transform);
            // A cylinder is twice its y scale tall, so h is both the scale and the centre's
            // height. Pillar 4 has h = 1.6, stands 3.2 tall and has its cap centred at 3.35, sunk
            // slightly into the column.
            var h = 0.6f + 0.25f * i;
            Mesh("Column", pillar.Transform, PrimitiveMesh.Cylinder, new Vector3(0, h, 0), new Vector3(0.6f, h, 0.6f), colors[i]);
            Mesh("Cap", pillar.Transform, PrimitiveMesh.Sphere, new Vector3(0, 2 * h + 0.15f, 0), new Vector3(0.5f), Color.FromHex("#F3F0FF"));
        }
        _parts.Rows = _scene.Create("Row Manager").Add<HirearchyManager>(m =>
        {
            m.ObjectsToActOn = [row];
            m.ChildSpacing = 1.6f;
            m.AutoAlignInCenter = true;
            m.ChildSortAxis = SortingAxis.X;
        });
    }

    private void BuildCharacter()
    {
        var look = new FigureLook("Walker", false, FigureLook.SkinTones[1], FigureLook.HairColors[0], Palette.PlayerBlue,
            FigureLook.TrouserColors[0], Palette.Ink, HairStyle.Cap);
        _parts.Character = _scene.Create("Walker");
        _parts.Character.Transform.Position = new Vector3(1.5f, 0, -0.5f);
        // The figure is a child of the walker's root, so the controller can move the root while
        // this Animator plays the walk that KitPlayground switches on and off.
        _parts.Walker = _figures.Build(look, _parts.Character.Transform).Get<Animator>()!;
        Mesh("Shadow", _parts.Character.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.8f, 0.005f, 0.8f), new Color(0, 0, 0, 0.25f));
        _parts.Setup = _scene.Create("Character Setup").Add<CharacterSetupManager>(c =>
        {
            // Together with CharacterParent this puts the controller on the walker itself, where
            // KitPlayground looks for its PointClickManager; without one, clicks on the grid do
            // nothing.
            c.GenerateOverSelectedObject = true;
            c.CharacterParent = _parts.Character;
            c.controllerToGenerate = AvailableControllers.PointClick;
        });
    }

    private void BuildSequencer()
    {
        var drone = _scene.Create("Drone");
        drone.Transform.Position = new Vector3(-3.5f, 2.6f, -3.5f);
        Mesh("Hull", drone.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.55f, 0.35f, 0.7f), Palette.EnemyRed);
        Mesh("Ring", drone.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1.1f, 0.03f, 1.1f), Palette.Cream);
        Mesh("Eye", drone.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0.02f, 0.33f), new Vector3(0.2f), Palette.Ink);
        _parts.Drone = drone;
        // Together the corners make a 9 by 7 circuit, alternating between heights 2.6 and 3.2. The
        // last one lies above the starting point, so the loop closes.
        Vector3[] corners = [new(5.5f, 2.6f, -3.5f), new(5.5f, 3.2f, 3.5f), new(-3.5f, 2.6f, 3.5f), new(-3.5f, 3.2f, -3.5f)];
        // Each heading is the yaw of the leg that ends at the same index, so the eye on the hull's
        // +Z side leads: the first leg runs along +X, which is 90.
        float[] headings = [90f, 0f, 270f, 180f];
        var entries = new TransformSequencer.SequenceDataHolder[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            // Ids start at 1 because the status line shows 0 when the sequencer has no current
            // entry.
            entries[i] = new TransformSequencer.SequenceDataHolder
            {
                TargetObject = drone,
                TargetPos = corners[i],
                TargetRot = new Vector3(0, headings[i], 0),
                TargetScale = Vector3.One * (i % 2 == 0 ? 1.25f : 0.9f),
                SequenceID = i + 1,
                SequenceStartDelay = 0.3f,
                TrackSpeed = 3f,
            };
        }
        _parts.SequenceEntries = entries;
    }

    private void AddKitComponents()
    {
        // Created first, because the sequencer's setup just below takes it from _parts.
        _parts.Scheduler = _scene.Create("Object Controller").Add<ObjectController>();
        _parts.Sequencer = _scene.Create("Drone Sequencer").Add<TransformSequencer>(s =>
        {
            s.SequenceInArray = _parts.SequenceEntries;
            s.loopSequence = true;
            s.objCont = _parts.Scheduler;
        });
        // Added to the main camera's own object, so the view that moves is also the one used for
        // the mouse ray and the tags.
        _parts.CameraRig = _parts.MainCamera.SceneObject.Add<CameraManager>(c =>
        {
            c.TrackObject = true;
            c.CurrentTargetObj = _parts.Character;
            c.CameraBehaviour = AvailableBehaviours.TrackAndRotate;
            c.curtTrackAxis = AvailableTrackAxis.X;
            c.moveSpeed = 3f;
            c.RotSpeed = 2f;
            c.RotationAxis = RotationOptions.XY;
            c.ClampRotation = true;
            // Pitch stays between 38 and 45 degrees and yaw within 12 either way, so the camera
            // keeps looking down on the grid however far the walker strays.
            c.MinRotationClamp = new Vector3(38, -12, 0);
            c.MaxRotationClamp = new Vector3(45, 12, 0);
        });
    }
}
