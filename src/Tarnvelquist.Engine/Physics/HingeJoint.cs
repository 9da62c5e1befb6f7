using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Tarnvelquist.Engine.Core;
using LibraryHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// Hangs this object's <see cref="Rigidbody"/> on a hinge, to <see cref="connectedBody"/> or (none) to the world:
/// doors. The hinge passes through <see cref="anchor"/> along <see cref="axis"/>, both in this object's space; the
/// pose when the hinge is made (first step, or after a change of anchor, axis or connected body) is angle 0.
/// With <see cref="useSpring"/> the leaf swings back to <see cref="JointSpring.targetPosition"/>: before each step
/// the hinge motor is given the speed −(spring / damper) · error (damper 0 counts as 1) and at most the torque a
/// spring and damper of those strengths would exert, so a character can still push the door open.
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private JointLimits _limits;
    private bool _useSpring;
    private JointSpring _spring;
    private LibraryHinge? _hinge;
    private PhysicsWorld? _world;

    /// <summary>The body on the other side of the hinge; none hangs it on the world.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Unhinge();
        }
    }

    /// <summary>A point on the hinge line, in this object's space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Unhinge();
        }
    }

    /// <summary>The hinge line's direction, in this object's space.</summary>
    public Vector3 axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Unhinge();
        }
    }

    public bool useLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            if (_hinge is not null) _hinge.HingeAngle.Limit = Limit();
        }
    }

    /// <summary>Lowest and highest angle in degrees; used while <see cref="useLimits"/> is on.</summary>
    public JointLimits limits
    {
        get => _limits;
        set
        {
            _limits = value;
            if (_hinge is not null) _hinge.HingeAngle.Limit = Limit();
        }
    }

    public bool useSpring
    {
        get => _useSpring;
        set => _useSpring = value;
    }

    public JointSpring spring
    {
        get => _spring;
        set => _spring = value;
    }

    /// <summary>
    /// The hinge angle in degrees, signed: positive when the body has turned about its world axis the way
    /// <c>Quaternion.AngleAxis(angle, axis)</c> turns. 0 until the hinge is made at the first step.
    /// </summary>
    public float angle => IsHinged ? _hinge!.HingeAngle.Angle.Degree : 0f;

    /// <summary>How fast the angle changes, in degrees per second.</summary>
    public float velocity
    {
        get
        {
            if (!IsHinged || _hinge!.Motor is not { } motor) return 0f;
            RigidBody own = _hinge.Body2, other = _hinge.Body1;
            Vector3 worldAxis = Vector3.Normalize(Vector3.Transform(motor.LocalAxis2.ToNumerics(), own.Orientation.ToNumerics()));
            Vector3 relative = (own.AngularVelocity.ToNumerics() - other.AngularVelocity.ToNumerics());
            return Vector3.Dot(relative, worldAxis) * (180f / MathF.PI);
        }
    }

    // the library drops a hinge by itself when one of its bodies leaves the world
    private bool IsHinged => _hinge is not null && _hinge.HingeAngle.IsValid;

    private AngularLimit Limit() =>
        _useLimits ? AngularLimit.FromDegree(_limits.min, _limits.max) : AngularLimit.Full;

    /// <summary>Makes the hinge when both bodies are in the world, and sets the spring's motor for the step.</summary>
    internal void BeforeStep(PhysicsWorld world)
    {
        if (!IsHinged)
        {
            _hinge = null;
            if (!TryHinge(world)) return;
        }
        if (_hinge!.Motor is not { } motor) return;
        if (!_useSpring)
        {
            motor.MaximumTorque = 0f;
            motor.TargetVelocity = 0f;
            return;
        }
        float error = (angle - _spring.targetPosition) * (MathF.PI / 180f);
        float speed = velocity * (MathF.PI / 180f);
        float gain = _spring.spring / (_spring.damper > 0f ? _spring.damper : 1f);
        motor.TargetVelocity = MotorSign * -gain * error;
        motor.MaximumTorque = MathF.Abs(_spring.spring * error) + MathF.Abs(_spring.damper * speed);
    }

    // the motor turns body 2 against body 1 in the same sense as the hinge angle counts
    private const float MotorSign = 1f;

    private bool TryHinge(PhysicsWorld world)
    {
        PhysicsBody? own = GetComponent<Rigidbody>()?.body;
        if (own is null) return false;
        RigidBody other;
        if (_connectedBody is null) other = world.world.NullBody;
        else if (_connectedBody.body is { } connected && !ReferenceEquals(connected, own)) other = connected.body;
        else return false;

        Vector3 worldAxis = transform.TransformDirection(_axis);
        if (worldAxis.LengthSquared() < 1e-12f) worldAxis = transform.right;
        _hinge = new LibraryHinge(world.world, other, own.body, transform.TransformPoint(_anchor).ToJitter(),
            Vector3.Normalize(worldAxis).ToJitter(), Limit(), JointDrive.Motor);
        // a hard doorstop: with the library's soft default a character steered by MovePosition shoves the
        // leaf some 30 degrees past its limit
        _hinge.HingeAngle.LimitSoftness = 0f;
        _hinge.HingeAngle.LimitBias = 0.3f;
        return true;
    }

    private void Unhinge()
    {
        if (IsHinged) _hinge!.Remove();
        _hinge = null;
    }

    internal override void RefreshLifeCycle()
    {
        bool wanted = !IsDestroyed && gameObject.activeInHierarchy;
        if (wanted && _world is null)
        {
            _world = PhysicsWorld.Current;
            _world.AddJoint(this);
        }
        else if (!wanted && _world is not null) Release();
    }

    internal override void Teardown()
    {
        Release();
        base.Teardown();
    }

    private void Release()
    {
        Unhinge();
        _world?.RemoveJoint(this);
        _world = null;
    }
}
