using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamberlo.Engine;

/// <summary>
/// Joints and sphere-against-box contacts of one loop, run after the rigid bodies are integrated
/// in each physics step. Made on first use, so loops without joints or contacts pay nothing.
/// </summary>
internal sealed class ContactSolver
{
    private const int Iterations = 4;
    private static readonly ConditionalWeakTable<EngineLoop, ContactSolver> Solvers = new();

    private readonly List<BodyContacts> _contacts = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Collider> _scratch = new(); // the static boxes of this step
    private readonly EngineLoop _loop;

    private ContactSolver(EngineLoop loop)
    {
        _loop = loop;
        // The physics world subscribed when the loop was made, so this runs after integration.
        loop.PhysicsIntegration += Solve;
    }

    public static ContactSolver Of(EngineLoop loop) => Solvers.GetValue(loop, static l => new ContactSolver(l));

    public void Add(BodyContacts c) => _contacts.Add(c);

    public void Remove(BodyContacts c) => _contacts.Remove(c);

    public void Add(Joint j) => _joints.Add(j);

    public void Remove(Joint j) => _joints.Remove(j);

    private void Solve(float dt)
    {
        if (dt <= 0f) return;
        _scratch.Clear();
        if (_contacts.Count > 0)
        {
            foreach (var box in _loop.FindAll<BoxCollider>())
            {
                if (box.IsActiveAndEnabled && !box.IsTrigger && box.AttachedRigidbody == null) _scratch.Add(box);
            }
        }
        for (var pass = 0; pass < Iterations; pass++)
        {
            foreach (var j in _joints)
            {
                if (j.IsActiveAndEnabled) SolveJoint(j, dt);
            }
            foreach (var c in _contacts)
            {
                if (c.IsActiveAndEnabled) SolveContacts(c);
            }
        }
    }

    private static void SolveJoint(Joint j, float dt)
    {
        var connected = j.ConnectedBody;
        if (connected == null || connected.IsDestroyed) return;
        var t = j.Transform;
        var goal = connected.Transform.TransformPoint(j.ConnectedAnchor);
        var from = t.TransformPoint(j.Anchor) - t.Position;
        var to = goal - t.Position;
        if (from.LengthSquared() > 1e-10f && to.LengthSquared() > 1e-10f)
            t.Rotation = Quaternion.Normalize(FromTo(Vector3.Normalize(from), Vector3.Normalize(to)) * t.Rotation);
        var gap = goal - t.TransformPoint(j.Anchor);
        var share = connected.IsKinematic ? 0f : j.ConnectedShare;
        Move(j.SceneObject.Get<Rigidbody>(), t, gap * (1f - share), dt);
        Move(connected, connected.Transform, -gap * share, dt);
    }

    private void SolveContacts(BodyContacts c)
    {
        var sphere = c.SceneObject.Get<SphereCollider>();
        var body = c.SceneObject.Get<Rigidbody>();
        if (sphere == null || body == null || body.IsKinematic) return;
        var scale = c.Transform.LossyScale;
        var radius = sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        foreach (var collider in _scratch)
        {
            var box = (BoxCollider)collider;
            var centre = c.Transform.TransformPoint(sphere.Center);
            if (!Closest(box, centre, out var point)) continue;
            var away = centre - point;
            var distance = away.Length();
            if (distance >= radius) continue;
            var normal = distance > 1e-6f ? away / distance : Vector3.UnitY;
            c.Transform.Position += normal * (radius - distance);
            // Speed into the surface bounces back once; later passes of the step find none left.
            var v = body.Velocity;
            var into = Vector3.Dot(v, normal);
            if (into >= 0f) continue;
            v -= (1f + c.Bounciness) * into * normal;
            var along = v - Vector3.Dot(v, normal) * normal;
            body.Velocity = v - along * c.Friction;
            body.AngularVelocity *= 1f - c.Friction;
        }
    }

    // The nearest point of the box to a point (the point itself when inside it, pushed to the
    // nearest face so the sphere still leaves through it).
    private static bool Closest(BoxCollider box, Vector3 world, out Vector3 point)
    {
        var pose = new ColliderPose(box.Transform);
        point = default;
        if (ColliderPose.HasZero(pose.Scale.X, pose.Scale.Y) || MathF.Abs(pose.Scale.Z) < 1e-12f) return false;
        var local = pose.ToRotatedFrame(world) / pose.Scale - box.Center;
        var h = box.Size * 0.5f;
        var clamped = Vector3.Clamp(local, -h, h);
        if (clamped == local)
        {
            // Inside: leave through the nearest face.
            var gaps = h - Vector3.Abs(local);
            var axis = gaps.X < gaps.Y ? (gaps.X < gaps.Z ? 0 : 2) : (gaps.Y < gaps.Z ? 1 : 2);
            clamped[axis] = local[axis] >= 0f ? h[axis] : -h[axis];
        }
        point = pose.ToWorld(clamped + box.Center);
        return true;
    }

    private static void Move(Rigidbody? body, Transform t, Vector3 delta, float dt)
    {
        if (delta == Vector3.Zero) return;
        t.Position += delta;
        if (body != null && !body.IsKinematic) body.Velocity += delta / dt;
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
