using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>The shape of a body for contacts, triggers and queries.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps but never pushes anything.</summary>
    public bool isTrigger { get; set; }
}
