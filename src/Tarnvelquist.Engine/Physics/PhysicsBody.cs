using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// One body in the physics world: a <see cref="Rigidbody"/> with every collider in its hierarchy, or the static
/// body that carries the colliders of one object without a rigidbody above it (walls, floors).
/// The body takes the pose of <see cref="transform"/>; each collider is a shape placed relative to it.
/// </summary>
internal sealed class PhysicsBody
{
    private bool _moving;
    private bool _turning;
    private int _childShapes;

    public PhysicsBody(PhysicsWorld world, Transform transform, Rigidbody? owner)
    {
        this.world = world;
        this.transform = transform;
        this.owner = owner;
        body = world.world.CreateRigidBody();
        body.BeginCollide += world.onBeginCollide;
        body.EndCollide += world.onEndCollide;
        body.Damping = (0f, 0.005f);
        if (owner is null) body.MotionType = MotionType.Static;
        Teleport();
    }

    public readonly PhysicsWorld world;
    public readonly RigidBody body;
    public readonly Transform transform;
    public readonly Rigidbody? owner;
    public readonly List<ColliderShape> shapes = new(2);

    /// <summary>Slot in the world's body list.</summary>
    public int index = -1;

    /// <summary>Moved by forces and contacts (not static, not kinematic).</summary>
    public bool isDynamic;

    public bool IsStatic => owner is null;

    public bool DetectsCollisions => owner is null || owner.detectCollisions;

    public void AddCollider(Collider c)
    {
        // a collider switched off and on again (a door leaf that lets characters through) comes back with its shape
        ColliderShape? kept = c.keptShape;
        ColliderShape shape;
        if (kept is not null && ReferenceEquals(kept.body, this))
        {
            shape = kept;
            shape.SetGeometry(ComputeGeometry(c));
        }
        else
        {
            shape = new ColliderShape(c, this, ComputeGeometry(c));
        }
        c.keptShape = null;
        c.shape = shape;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapes.Add(shape);
        if (!ReferenceEquals(c.transform, transform)) _childShapes++;
        world.RegisterShape(shape);
        ApplyMass();
    }

    public void RemoveCollider(Collider c)
    {
        ColliderShape? shape = c.shape;
        if (shape is null || !ReferenceEquals(shape.body, this)) return;
        // the pairs are told while the collider still knows its body
        world.ForgetCollider(c);
        world.UnregisterShape(shape);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        shapes.Remove(shape);
        if (!ReferenceEquals(c.transform, transform)) _childShapes--;
        c.shape = null;
        c.keptShape = shape;
        if (IsStatic && shapes.Count == 0) world.RemoveBody(this);
        else ApplyMass();
    }

    /// <summary>Where a collider sits in this body's space, with the scale of its transform applied.</summary>
    public ShapeGeometry ComputeGeometry(Collider c)
    {
        Transform ct = c.transform;
        Vector3 s = ct.lossyScale;
        ShapeGeometry g = c.Describe(new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)));
        g.Rotation = Quaternion.Identity;
        if (ReferenceEquals(ct, transform))
        {
            g.Offset = c.center * s;
            return g;
        }
        Quaternion toBody = Quaternion.Conjugate(transform.rotation);
        g.Offset = Vector3.Transform(ct.TransformPoint(c.center) - transform.position, toBody);
        g.Rotation = Quaternion.Normalize(toBody * ct.rotation);
        return g;
    }

    /// <summary>Takes the collider's current size and placement; true when anything changed.</summary>
    public bool RefreshGeometry(ColliderShape shape)
    {
        ShapeGeometry g = ComputeGeometry(shape.collider);
        if (g.NearlyEquals(shape.Geometry)) return false;
        shape.SetGeometry(g);
        shape.UpdateWorldBoundingBox();
        world.world.DynamicTree.Update(shape);
        return true;
    }

    /// <summary>Pushes code-made moves of the transforms into the body and its shapes.</summary>
    public void SyncFromTransform()
    {
        bool moved = transform.physicsDirty;
        // a wall's colliders all sit on its own transform: nothing to look at unless that moved
        if (!moved && _childShapes == 0) return;
        if (moved) Teleport();
        bool reshaped = false;
        for (int i = 0; i < shapes.Count; i++)
        {
            Transform ct = shapes[i].collider.transform;
            if (moved || (!ReferenceEquals(ct, transform) && ct.physicsDirty)) reshaped |= RefreshGeometry(shapes[i]);
        }
        // several colliders may share a child transform, so its flag is cleared only after all of them
        for (int i = 0; i < shapes.Count; i++) shapes[i].collider.transform.physicsDirty = false;
        transform.physicsDirty = false;
        if (reshaped) ApplyMass();
    }

    public void Teleport()
    {
        body.Position = transform.position.ToJitter();
        body.Orientation = transform.rotation.ToJitter();
        transform.physicsDirty = false;
    }

    /// <summary>Mass from the rigidbody; inertia from the solid shapes, or none at all with frozen rotation.</summary>
    public void ApplyMass()
    {
        if (owner is null) return;
        float mass = owner.mass;
        if ((owner.constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
        {
            body.SetMassInertia(JSymmetricMatrix.Zero, 1f / mass, setAsInverse: true);
            return;
        }
        JSymmetricMatrix sum = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (ColliderShape s in shapes)
        {
            if (s.collider.isTrigger) continue;
            s.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float m);
            sum = JSymmetricMatrix.Add(sum, inertia);
            unitMass += m;
        }
        JSymmetricMatrix scaled = unitMass > 1e-9f ? JSymmetricMatrix.Multiply(sum, mass / unitMass) : JSymmetricMatrix.Zero;
        // no solid shape (or a flat one): inertia of a unit sphere of that mass
        if (!(scaled.Determinant() > 1e-12f)) scaled = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * mass);
        body.SetMassInertia(scaled, mass);
    }

    /// <summary>Sets up this step's velocities from the rigidbody's requests.</summary>
    public void BeforeStep(float dt)
    {
        if (owner is null) return;
        if (isDynamic)
        {
            Vector3 kick = owner.TakeVelocityChange();
            if (kick != Vector3.Zero) body.Velocity = (body.Velocity.ToNumerics() + kick).ToJitter();
        }
        if (owner.TakeMoveTarget(out Vector3 target))
        {
            // the step's velocity carries the body to the target; gravity would pull it short
            body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJitter();
            body.AffectedByGravity = false;
            _moving = true;
        }
        if (owner.TakeRotateTarget(out Quaternion goal))
        {
            Quaternion delta = Quaternion.Normalize(goal * Quaternion.Conjugate(body.Orientation.ToNumerics()));
            if (delta.W < 0f) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            Vector3 axis = new(delta.X, delta.Y, delta.Z);
            float len = axis.Length();
            body.AngularVelocity = (len < 1e-7f ? Vector3.Zero : axis / len * (angle / dt)).ToJitter();
            _turning = true;
        }
    }

    /// <summary>Clears the one-step move velocities and writes the new pose back to the transform.</summary>
    public void AfterStep()
    {
        if (owner is null) return;
        bool wasMoved = _moving || _turning;
        if (_moving)
        {
            body.Velocity = JVector.Zero;
            body.AffectedByGravity = owner.useGravity;
            _moving = false;
        }
        if (_turning)
        {
            body.AngularVelocity = JVector.Zero;
            _turning = false;
        }
        if (isDynamic || wasMoved) WriteBack();
    }

    public void WriteBack()
    {
        Vector3 p = body.Position.ToNumerics();
        Quaternion q = body.Orientation.ToNumerics();
        if (p == transform.position && q == transform.rotation)
        {
            transform.physicsDirty = false;
            return;
        }
        transform.SetWorldPoseFromPhysics(p, q);
    }

    public void Dispose()
    {
        body.BeginCollide -= world.onBeginCollide;
        body.EndCollide -= world.onEndCollide;
        world.world.Remove(body);
    }
}
