using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// Puts the object under the physics world's control: every collider on it and below it moves with it as one body.
/// A dynamic body is moved by gravity, forces and contacts, and its pose is written back to the transform after
/// each step; a kinematic one follows its transform and pushes dynamic bodies out of the way.
/// Characters are dynamic with <see cref="freezeRotation"/> and are steered with <see cref="MovePosition"/>.
/// Moving the transform by code teleports the body at the next step (or query, see
/// <see cref="Physics.autoSyncTransforms"/>).
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocityChange;
    private Vector3 _moveTarget;
    private bool _hasMoveTarget;
    private Quaternion _rotateTarget;
    private bool _hasRotateTarget;

    /// <summary>The body while the object is active.</summary>
    internal PhysicsBody? body;

    /// <summary>Mass in kilograms (at least 1e-6).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-6f);
            body?.ApplyMass();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is not null) body.body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by code (transform, <see cref="MovePosition"/>), never by the world.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (body is null) return;
            ApplyMotionType(body);
            body.world.Refilter();
        }
    }

    /// <summary>When off, the body's colliders touch nothing (queries still find them).</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            body?.world.Refilter();
        }
    }

    /// <summary>Rotation stays as code sets it: contacts and joints cannot turn the body (infinite inertia).</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body is null) return;
            ApplyConstraints(body);
            body.ApplyMass();
        }
    }

    /// <summary>Velocity in units per second, in world space.</summary>
    public Vector3 velocity
    {
        get => body?.body.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (body is not null) body.body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second, about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body?.body.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (body is not null) body.body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's position; setting it teleports body and transform at once.</summary>
    public Vector3 position
    {
        get => body?.body.Position.ToNumerics() ?? transform.position;
        set => Teleport(value, rotation);
    }

    /// <summary>The body's rotation; setting it teleports body and transform at once.</summary>
    public Quaternion rotation
    {
        get => body?.body.Orientation.ToNumerics() ?? transform.rotation;
        set => Teleport(position, Quaternion.Normalize(value));
    }

    private void Teleport(Vector3 p, Quaternion q)
    {
        if (body is null)
        {
            transform.SetPositionAndRotation(p, q);
            return;
        }
        body.body.Position = p.ToJitter();
        body.body.Orientation = q.ToJitter();
        body.WriteBack();
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next physics step: for that step its velocity is the
    /// one that covers the distance (gravity paused), and afterwards its velocity is zero. Walls and other bodies
    /// still stop it on the way.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        _moveTarget = target;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next physics step, then stops its spin.</summary>
    public void MoveRotation(Quaternion target)
    {
        _rotateTarget = Quaternion.Normalize(target);
        _hasRotateTarget = true;
    }

    /// <summary>Adds to the velocity at the next step (dynamic bodies only), read as <paramref name="mode"/> says.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        _velocityChange += mode switch
        {
            ForceMode.Force => force * (Time.fixedDeltaTime / _mass),
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    public void WakeUp() => body?.body.SetActivationState(true);

    public bool IsSleeping() => body is not null && !body.body.IsActive;

    internal Vector3 TakeVelocityChange()
    {
        Vector3 v = _velocityChange;
        _velocityChange = Vector3.Zero;
        return v;
    }

    internal bool TakeMoveTarget(out Vector3 target)
    {
        target = _moveTarget;
        bool has = _hasMoveTarget;
        _hasMoveTarget = false;
        return has;
    }

    internal bool TakeRotateTarget(out Quaternion target)
    {
        target = _rotateTarget;
        bool has = _hasRotateTarget;
        _hasRotateTarget = false;
        return has;
    }

    /// <summary>Gives a fresh body this component's settings.</summary>
    internal void ConfigureBody(PhysicsBody b)
    {
        b.body.AffectedByGravity = _useGravity;
        ApplyMotionType(b);
        ApplyConstraints(b);
        b.ApplyMass();
    }

    private void ApplyMotionType(PhysicsBody b)
    {
        b.body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.body.Velocity = JVector.Zero;
        b.body.AngularVelocity = JVector.Zero;
        b.isDynamic = !_isKinematic;
    }

    private void ApplyConstraints(PhysicsBody b)
    {
        MotionAxes axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        // full rotation freeze is infinite inertia (see ApplyMass), so code can still turn the body
        if (!freezeRotation)
        {
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        }
        if (b.body.AllowedMotion != axes) b.body.AllowedMotion = axes;
    }

    internal override void RefreshLifeCycle()
    {
        bool wanted = !IsDestroyed && gameObject.activeInHierarchy;
        if (wanted && body is null) PhysicsWorld.Current.AddRigidbody(this);
        else if (!wanted && body is not null) body.world.RemoveRigidbody(this);
    }

    internal override void Teardown()
    {
        body?.world.RemoveRigidbody(this);
        base.Teardown();
    }
}
