/*
 * Assembles a figure as a tree of unscaled joints, with scaled primitive meshes as their children.
 * Build lays out hips, body, head and limbs from the look's height and build factors, Hair and
 * Limb add their shapes, and Part and Mesh create the objects. Head and arms hang from the body
 * and legs from the hips, so moving the body carries the upper figure and leaves the legs.
 * Materials come from the shared cache, one per colour.
 */
using System.Numerics;

namespace Tamberlo;

/// <summary>
/// Builds a person from primitive meshes, with the part names the engine's figure rig animates
/// (Body, Head, LeftArm, RightArm, LeftLeg, RightLeg; limbs hang along their local -y from the
/// shoulder or hip). The figure stands on its origin, facing +z scaled to about 1.8 units tall.
/// </summary>
internal sealed class FigureBuilder
{
    private readonly EngineLoop _loop;
    /// <summary>
    /// Materials are shared between figures, so altering one recolours all parts of that colour.
    /// </summary>
    private readonly MaterialCache _materials;

    public FigureBuilder(EngineLoop loop, MaterialCache materials)
    {
        _loop = loop;
        _materials = materials;
    }

    /// <summary>Builds the figure under <paramref name="parent"/> (a template root or a live object) and returns its root.</summary>
    public SceneObject Build(FigureLook look, Transform parent, int layer = Layers.Default, bool withAnimator = true, bool crowd = false)
    {
        var root = _loop.Create(look.Name, parent);
        root.Layer = layer;
        // Height scales the vertical offsets and sizes of the torso and limbs; build scales their
        // widths and depths.
        var h = look.Height;
        var w = look.Build;

        // The hip joint sits 0.9 above the origin at height 1, leaving room for legs 0.88 long.
        var hips = Part("Hips", root.Transform, new Vector3(0, 0.9f * h, 0), layer);
        var body = Part("Body", hips.Transform, Vector3.Zero, layer);
        Mesh(body, PrimitiveMesh.Capsule, new Vector3(0, 0.32f * h, 0), new Vector3(0.46f * w, 0.36f * h, 0.3f * w), look.Shirt);
        // A wider, flat cylinder at the waist in the shirt colour forms the hem.
        if (look.IsFemale)
            Mesh(body, PrimitiveMesh.Cylinder, new Vector3(0, 0.02f * h, 0), new Vector3(0.5f * w, 0.14f * h, 0.36f * w), look.Shirt);

        var head = Part("Head", body.Transform, new Vector3(0, 0.72f * h, 0), layer);
        // The head keeps a fixed size whatever the height and build, which lets the face and hair
        // use constant offsets.
        Mesh(head, PrimitiveMesh.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.34f, 0.36f, 0.34f), look.Skin);
        // A crowd of a hundred is seen from afar: faces, hands and shoes would cost more to draw
        // than they show, so spectators leave them out.
        if (!crowd)
        {
            Mesh(head, PrimitiveMesh.Sphere, new Vector3(-0.065f, 0.17f, 0.155f), new Vector3(0.055f, 0.065f, 0.04f), Palette.Ink);
            Mesh(head, PrimitiveMesh.Sphere, new Vector3(0.065f, 0.17f, 0.155f), new Vector3(0.055f, 0.065f, 0.04f), Palette.Ink);
            Mesh(head, PrimitiveMesh.Cube, new Vector3(0, 0.07f, 0.165f), new Vector3(0.09f, 0.02f, 0.02f), Color.FromHex("#B5483B"));
        }
        Hair(head, look);

        // Spectators pass null as the end colour, so Limb leaves out the hand or shoe.
        Limb(body, "LeftArm", new Vector3(-0.3f * w, 0.6f * h, 0), 0.12f * w, 0.62f * h, look.Shirt, crowd ? null : look.Skin, layer);
        Limb(body, "RightArm", new Vector3(0.3f * w, 0.6f * h, 0), 0.12f * w, 0.62f * h, look.Shirt, crowd ? null : look.Skin, layer);
        Limb(hips, "LeftLeg", new Vector3(-0.12f * w, 0f, 0), 0.15f * w, 0.88f * h, look.Trousers, crowd ? null : look.Shoes, layer);
        Limb(hips, "RightLeg", new Vector3(0.12f * w, 0f, 0), 0.15f * w, 0.88f * h, look.Trousers, crowd ? null : look.Shoes, layer);

        // SpectatorBuilder passes false because it puts its own Animator and FigureRig on the
        // template root instead.
        if (withAnimator)
        {
            root.Add<Animator>();
            root.Add<FigureRig>();
        }
        return root;
    }

    private void Hair(SceneObject head, FigureLook look)
    {
        switch (look.Style)
        {
            case HairStyle.Short:
                Mesh(head, PrimitiveMesh.Sphere, new Vector3(0, 0.23f, -0.02f), new Vector3(0.37f, 0.24f, 0.36f), look.Hair);
                break;
            case HairStyle.Long:
                Mesh(head, PrimitiveMesh.Sphere, new Vector3(0, 0.22f, -0.02f), new Vector3(0.38f, 0.26f, 0.37f), look.Hair);
                Mesh(head, PrimitiveMesh.Capsule, new Vector3(0, 0.02f, -0.1f), new Vector3(0.36f, 0.26f, 0.18f), look.Hair);
                break;
            case HairStyle.Bun:
                Mesh(head, PrimitiveMesh.Sphere, new Vector3(0, 0.23f, -0.02f), new Vector3(0.37f, 0.24f, 0.36f), look.Hair);
                Mesh(head, PrimitiveMesh.Sphere, new Vector3(0, 0.36f, -0.1f), new Vector3(0.17f, 0.17f, 0.17f), look.Hair);
                break;
            case HairStyle.Cap:
                // The cap takes the shirt's colour, not the hair's; the cube is its peak, pushed
                // forward along +z.
                Mesh(head, PrimitiveMesh.Sphere, new Vector3(0, 0.24f, 0f), new Vector3(0.37f, 0.22f, 0.37f), look.Shirt);
                Mesh(head, PrimitiveMesh.Cube, new Vector3(0, 0.22f, 0.2f), new Vector3(0.3f, 0.03f, 0.16f), look.Shirt);
                break;
            // Adds no mesh, so the bare head sphere shows.
            case HairStyle.Bald:
                break;
        }
    }

    private void Limb(SceneObject parent, string name, Vector3 pivot, float thickness, float length, Color upper, Color? end, int layer)
    {
        // The joint sits at the shoulder or hip and the meshes are offset down from it, so
        // rotating the joint swings the whole limb.
        var limb = Part(name, parent.Transform, pivot, layer);
        Mesh(limb, PrimitiveMesh.Capsule, new Vector3(0, -length * 0.45f, 0), new Vector3(thickness, length * 0.5f, thickness), upper);
        // The end sphere sits at 95% of the length: for a leg of 0.88 that is 0.836 below the hip,
        // or 0.064 above the origin.
        if (end is { } c)
            Mesh(limb, PrimitiveMesh.Sphere, new Vector3(0, -length * 0.95f, 0.02f), new Vector3(thickness * 1.1f, thickness * 0.9f, thickness * 1.4f), c);
    }

    private SceneObject Part(string name, Transform parent, Vector3 localPosition, int layer)
    {
        var o = _loop.Create(name, parent);
        o.Layer = layer;
        // Scale is left untouched here, since a scaled joint would also stretch the parts nested
        // under it.
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    private void Mesh(SceneObject parent, PrimitiveMesh mesh, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var o = _loop.Create(mesh.ToString(), parent.Transform);
        // Taken from the parent, so a joint's layer must be set before its meshes are added.
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = localScale;
        o.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = _materials.Get(color);
        });
    }
}
