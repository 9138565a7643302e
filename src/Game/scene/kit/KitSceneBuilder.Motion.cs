/*
 * Fills the playground with small self-running exhibits, each a scene object or mesh given one
 * behaviour component and its settings. Build calls BuildMotions once, after the walking character
 * exists, because the follow camera reads that character's transform from _parts. Orb makes the
 * moving hand targets and SignTexture paints the sign faces. The reaching figure's CharacterIK is
 * also stored in _parts, which Build later hands to KitPlayground.
 */
namespace Tamberlo;

// One of each motion, camera and rig behaviour, on the left of the walking grid, and the follow
// camera whose picture the canvas shows.
internal sealed partial class KitSceneBuilder
{
    public static readonly Vector3 ReacherPosition = new(0.4f, 0, -5.1f);
    /// <summary>
    /// BuildRagdoll stands the dummy here, 2.1 units to the right of the reacher on the same z.
    /// </summary>
    public static readonly Vector3 DummyPosition = new(2.5f, 0, -5.1f);

    private readonly RenderTexture _followPicture = new(512, 512, depthBits: 24, name: "Follow camera");

    private void BuildMotions()
    {
        // Hands reaching for two bobbing orbs.
        var reacherLook = new FigureLook("Reacher", true, FigureLook.SkinTones[2], FigureLook.HairColors[1], Palette.Go,
            FigureLook.TrouserColors[1], Palette.Ink, HairStyle.Bun);
        var reacher = _scene.Create("Reacher");
        reacher.Transform.Position = ReacherPosition;
        reacher.Transform.EulerAngles = new Vector3(0, 180, 0);
        var figure = _figures.Build(reacherLook, reacher.Transform);
        // The figure is turned 180 degrees to face negative z, so its left hand is on the +x side
        // and both targets sit in front of it at lower z. The periods differ, 2.4 against 3.1, so
        // the hands do not move in step.
        var left = Orb("Left hand target", ReacherPosition + new Vector3(0.55f, 1.35f, -0.55f), new Vector3(0, 0.5f, -0.2f), 2.4f);
        var right = Orb("Right hand target", ReacherPosition + new Vector3(-0.55f, 1.2f, -0.5f), new Vector3(0, 0.6f, 0.1f), 3.1f);
        // Relies on Build adding an animator by default; the ragdoll template is the caller that
        // turns it off.
        var animator = figure.Get<Animator>()!;
        _parts.Reacher = figure.Add<CharacterIK>(ik =>
        {
            ik.ikActive = true;
            ik._animator = animator;
            ik.leftHandTarget = left;
            ik.rightHandTarget = right;
        });

        var eight = _scene.Create("Figure Eight");
        eight.Transform.Position = new Vector3(4.7f, 1.3f, -5.2f);
        Mesh("Spark", eight.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.3f), Palette.Sky);
        var trail = eight.Add<TrailRenderer>(t =>
        {
            t.Time = 1.2f;
            t.MinVertexDistance = 0.05f;
            t.StartWidth = 0.16f;
            t.EndWidth = 0.02f;
            t.StartColor = new Color(0.5f, 0.85f, 1f, 0.95f);
            t.EndColor = new Color(1f, 0.45f, 0.8f, 0f);
        });
        // The trail has to be added first, since the pattern is given a reference to it.
        eight.Add<InfinityPattern>(p => (p._trail, p._speed, p._xScale, p._yScale) = (trail, 2.2f, 0.9f, 0.5f));

        var bob = Mesh("Bobbing Ball", null, PrimitiveMesh.Sphere, new Vector3(6.4f, 0.3f, -5.2f), new Vector3(0.5f), Palette.EnemyRed);
        bob.Add<Oscillator>(o => (o.movementVector, o.period) = (new Vector3(0, 1.3f, 0), 2.2f));

        var spinner = Mesh("Spinner", null, PrimitiveMesh.Cube, new Vector3(7.9f, 0.8f, -5.0f), new Vector3(0.6f), Palette.Gold, new Vector3(20, 0, 20));
        spinner.Add<TransformRotation>(r => (r.RotationSpeed, r.x, r.y, r.z) = (70f, false, true, false));

        var glider = _scene.Create("Glider");
        glider.Transform.Position = new Vector3(-0.6f, 0.2f, -6.0f);
        // Only the child capsule is tipped on its side, along x; the moving parent stays
        // unrotated.
        Mesh("Body", glider.Transform, PrimitiveMesh.Capsule, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Palette.PlayerBlue, new Vector3(0, 0, 90));
        glider.Add<TransformTranslation>(t => (t.movementVector, t.speed) = (new Vector3(4.0f, 0, 0), 0.6f));

        // Billboards: round signs on posts that always show their face to the camera.
        Color[] signs = [Palette.Gold, Palette.Sky, Palette.EnemyRed];
        for (var i = 0; i < signs.Length; i++)
        {
            var post = Mesh($"Sign post {i}", null, PrimitiveMesh.Cylinder, new Vector3(7.0f + 1.4f * i, 0.6f, 4.2f), new Vector3(0.06f, 0.6f, 0.06f), Palette.Ink);
            var sign = _loop.Create($"Sign {i}", post.Transform);
            sign.Transform.Position = new Vector3(7.0f + 1.4f * i, 1.55f, 4.2f);
            // Dividing by the post's scale cancels what the sign inherits from it: 0.9 / 0.06 =
            // 15, and 15 × 0.06 gives 0.9 again, so the quad is 0.9 wide and high in the world.
            // Change the post's scale and these divisors together.
            sign.Transform.LocalScale = new Vector3(0.9f / 0.06f, 0.9f / 0.6f, 1f / 0.06f);
            sign.Add<MeshRenderer>(r =>
            {
                r.Mesh = PrimitiveMesh.Quad;
                // Each sign needs its own material: MaterialCache keys by colour alone, and these
                // are all white with different textures.
                r.SharedMaterial = new Material($"Sign {i}") { Color = Color.White, MainTexture = SignTexture(signs[i]) };
            });
            sign.Add<FaceTowardsCamera>();
        }

        // The follow camera looks down at the walker from behind and keeps its offset, smoothed.
        var follow = _scene.Create("Follow Camera");
        follow.Transform.Position = _parts.Character.Transform.Position + new Vector3(0, 6f, -4.5f);
        // Aims from the position set just above, so the order of these two lines matters.
        follow.Transform.LookAt(_parts.Character.Transform.Position + new Vector3(0, 0.6f, 0));
        follow.Add<Camera>(c =>
        {
            c.TargetTexture = _followPicture;
            c.FieldOfView = 45f;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.ClearColor = Color.FromHex("#2E2150");
            c.Depth = -1;
        });
        follow.Add<CameraFollow>(c => (c.followTarget, c._useLerp, c._lerpSpeed) = (_parts.Character.Transform, true, 3f));
    }

    /// <summary>
    /// Returns the live transform, so whoever holds it sees the orb's swing.
    /// </summary>
    private Transform Orb(string name, Vector3 position, Vector3 swing, float period)
    {
        var orb = Mesh(name, null, PrimitiveMesh.Sphere, position, new Vector3(0.22f), Palette.Gold);
        orb.Add<Oscillator>(o => (o.movementVector, o.period) = (swing, period));
        return orb.Transform;
    }

    private static Texture2D SignTexture(Color color)
    {
        var p = new TexturePainter(128, 128);
        // The transparent corners make the square quad look round. Later circles cover earlier
        // ones, leaving an ink rim of 60 - 52 = 8 pixels.
        p.Clear(new Color(0, 0, 0, 0));
        p.FillCircle(new Vector2(64, 64), 60, Palette.Ink);
        p.FillCircle(new Vector2(64, 64), 52, color);
        p.FillCircle(new Vector2(64, 64), 22, Palette.Paper);
        return p.ToTexture("Sign");
    }
}
