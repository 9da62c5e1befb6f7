using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Game.Level;

/// <summary>A door leaf on a hinge: lets characters through once pushed wide open and tells seekers when a hider touches it.</summary>
public class DoorController : Behaviour
{
    /// <summary>The door's hinge; its angle is read each frame.</summary>
    public HingeJoint? hingeJoint;

    /// <summary>Identifier of the door's noises.</summary>
    public int randomId;

    /// <summary>The door was pushed wide open and its collider is off.</summary>
    public bool isBack;
}
