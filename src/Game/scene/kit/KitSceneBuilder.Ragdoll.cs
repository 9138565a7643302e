namespace Tamberlo;

// A standing dummy and the ragdoll that replaces its pose when thrown: the ragdoll's bones are one
// rigid body each, centred on the limb, held together by joints at the hips, neck, shoulders and
// hip sockets.
internal sealed partial class KitSceneBuilder
{
    private static readonly string[] BoneNames = ["Hips", "Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg"];

    // Each part's centre in its own space, and the radius it rolls on.
    private static readonly (Vector3 Centre, float Radius)[] BoneShapes =
    [
        (new Vector3(0, 0.05f, 0), 0.2f),
        (new Vector3(0, 0.34f, 0), 0.24f),
        (new Vector3(0, 0.16f, 0), 0.2f),
        (new Vector3(0, -0.3f, 0), 0.1f),
        (new Vector3(0, -0.3f, 0), 0.1f),
        (new Vector3(0, -0.44f, 0), 0.13f),
        (new Vector3(0, -0.44f, 0), 0.13f),
    ];

    // Which bone each joint hangs from (the hips hang from nothing).
    private static readonly int[] BoneParents = [-1, 0, 1, 1, 1, 0, 0];

    private FigureLook DummyLook => new("Dummy", false, FigureLook.SkinTones[0], FigureLook.HairColors[2], Palette.EnemyRed,
        FigureLook.TrouserColors[2], Palette.Ink);

    private void BuildRagdoll()
    {
        var dummy = _scene.Create("Dummy");
        dummy.Transform.Position = DummyPosition;
        dummy.Transform.EulerAngles = new Vector3(0, 200, 0);
        var figure = _figures.Build(DummyLook, dummy.Transform);
        _parts.Dummy = dummy.Transform;
        _parts.DummyBones = new Transform[BoneNames.Length];
        for (var k = 0; k < BoneNames.Length; k++)
        {
            var part = figure.Transform.Find(PathOf(BoneNames[k]))!;
            var marker = _loop.Create(BoneNames[k] + " centre", part);
            marker.Transform.LocalPosition = BoneShapes[k].Centre;
            _parts.DummyBones[k] = marker.Transform;
        }

        _parts.RagdollTemplate = BuildRagdollTemplate();
    }

    private Ragdoll BuildRagdollTemplate()
    {
        var root = _loop.CreateTemplate("Ragdoll");
        var figure = _figures.Build(DummyLook, root.Transform, withAnimator: false);
        var parts = BoneNames.Select(n => figure.Transform.Find(PathOf(n))!).ToArray();
        var pivots = parts.Select(p => p.Position).ToArray();

        // Flat bones at the parts' centres, each carrying its part, so that a body's move never
        // moves another body.
        var bones = new Transform[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            var bone = _loop.Create(BoneNames[k] + " bone", root.Transform);
            bone.Transform.Position = parts[k].TransformPoint(BoneShapes[k].Centre);
            bone.Transform.Rotation = parts[k].Rotation;
            bones[k] = bone.Transform;
        }
        for (var k = 0; k < parts.Length; k++) parts[k].SetParent(bones[k]);
        for (var k = 0; k < parts.Length; k++)
        {
            var bone = bones[k].SceneObject;
            var radius = BoneShapes[k].Radius;
            bone.Add<SphereCollider>(s => s.Radius = radius);
            bone.Add<BodyContacts>(c => (c.Bounciness, c.Friction) = (0.15f, 0.35f));
            bone.Add<Rigidbody>(r => (r.Drag, r.AngularDrag) = (0.1f, 1f));
            var parent = BoneParents[k];
            if (parent < 0) continue;
            var pivot = pivots[k];
            var parentBody = bones[parent].SceneObject.Get<Rigidbody>();
            bone.Add<Joint>(j =>
            {
                j.ConnectedBody = parentBody;
                j.Anchor = bones[k].InverseTransformPoint(pivot);
                j.ConnectedAnchor = bones[parent].InverseTransformPoint(pivot);
            });
        }
        return root.Add<Ragdoll>(r => r._bones = bones);
    }

    // The parts' places in a built figure.
    private static string PathOf(string bone) => bone switch
    {
        "Hips" => "Hips",
        "Body" => "Hips/Body",
        "Head" => "Hips/Body/Head",
        "LeftArm" or "RightArm" => "Hips/Body/" + bone,
        _ => "Hips/" + bone,
    };
}
