namespace Tarnvelquist.Engine.Physics;

/// <summary>The primitive a collider stands for in the physics world.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
