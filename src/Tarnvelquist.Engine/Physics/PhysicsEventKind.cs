/*
 * Tells PhysicsEvents which callback a queued collider pair gets.
 */
namespace Tarnvelquist.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
