using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;

namespace Tarnvelquist.Game.Level;

/// <summary>A door leaf on a hinge: lets characters through once pushed wide open and tells seekers when a hider touches it.</summary>
public class DoorController : Behaviour
{
    /// <summary>From this opening angle on the door stops blocking anyone.</summary>
    internal const float OpenAngle = 90f;

    /// <summary>An open door blocks again once it has swung back below this angle.</summary>
    internal const float ClosedAngle = 10f;

    /// <summary>The door's hinge; its angle is read each frame.</summary>
    public HingeJoint? hingeJoint;

    /// <summary>Identifier of the door's noises.</summary>
    public int randomId;

    /// <summary>The door was pushed wide open and its collider is off.</summary>
    public bool isBack;

    private Collider? _collider;

    protected override void Awake()
    {
        randomId = Random.Range(0, 10000);
        hingeJoint = GetComponent<HingeJoint>();
        _collider = GetComponent<Collider>();
    }

    protected override void Update()
    {
        if (hingeJoint is not null) UpdateCollider(MathF.Abs(hingeJoint.angle));
    }

    /// <summary>
    /// Wide open, the leaf stops colliding so characters pass freely; it only blocks again when it has swung
    /// back almost shut, so it does not snap back into someone walking through.
    /// </summary>
    internal void UpdateCollider(float absAngle)
    {
        if (absAngle >= OpenAngle)
        {
            if (_collider is not null) _collider.enabled = false;
            isBack = true;
        }
        else if (isBack && absAngle < ClosedAngle)
        {
            if (_collider is not null) _collider.enabled = true;
            isBack = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        RoleController? role = collision.gameObject.GetComponent<RoleController>();
        if (role is null || role.RolePlayType != RolePlayType.People) return;
        Noises.Send(randomId, ItemEventType.Door, transform.position);
    }
}
