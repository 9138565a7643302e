using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamberlo.Engine;

/// <summary>
/// Joints and sphere-against-box contacts of one loop, run after the rigid bodies are integrated
/// in each physics step. Made on first use, so loops without joints or contacts pay nothing.
/// </summary>
internal sealed class ContactSolver
{
    private const int Iterations = 6;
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

    // A point-to-point constraint between two rigid bodies: the gap between the anchors is closed
    // by moving and turning both, each by its share of the inverse mass and inertia seen at its
    // anchor; what a body was moved or turned joins its velocity.
    private static void SolveJoint(Joint j, float dt)
    {
        var connected = j.ConnectedBody;
        if (connected == null || connected.IsDestroyed) return;
        var own = j.SceneObject.Get<Rigidbody>();
        var tc = j.Transform;
        var tp = connected.Transform;
        var ac = tc.TransformPoint(j.Anchor);
        var ap = tp.TransformPoint(j.ConnectedAnchor);
        var gap = ap - ac;
        var length = gap.Length();
        if (length < 1e-6f) return;
        var n = gap / length;
        var rc = ac - tc.Position;
        var rp = ap - tp.Position;
        var (mc, kc) = InverseMass(own, j.Anchor.Length());
        var (mp, kp) = InverseMass(connected, j.ConnectedAnchor.Length());
        var wc = mc + kc * Vector3.Cross(rc, n).LengthSquared();
        var wp = mp + kp * Vector3.Cross(rp, n).LengthSquared();
        if (wc + wp < 1e-9f) return;
        var impulse = n * (length / (wc + wp));
        Apply(own, tc, impulse * mc, Vector3.Cross(rc, impulse) * kc, dt);
        Apply(connected, tp, -impulse * mp, -Vector3.Cross(rp, impulse) * kp, dt);
    }

    // Inverse mass and inverse inertia (as of a ball whose radius is the larger of its collider's
    // and the distance to the anchor); a missing or kinematic body does not give.
    private static (float Mass, float Inertia) InverseMass(Rigidbody? body, float anchorDistance)
    {
        if (body == null || body.IsKinematic) return (0f, 0f);
        var radius = body.SceneObject.Get<SphereCollider>()?.Radius ?? 0.25f;
        radius = MathF.Max(MathF.Max(radius, anchorDistance), 0.05f);
        var inverse = 1f / body.Mass;
        return (inverse, inverse * 2.5f / (radius * radius));
    }

    private static void Apply(Rigidbody? body, Transform t, Vector3 move, Vector3 turn, float dt)
    {
        if (body == null || body.IsKinematic) return;
        t.Position += move;
        var angle = turn.Length();
        if (angle > 1e-7f) t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turn / angle, angle) * t.Rotation);
        body.Velocity += move / dt;
        body.AngularVelocity += turn / dt;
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
}
