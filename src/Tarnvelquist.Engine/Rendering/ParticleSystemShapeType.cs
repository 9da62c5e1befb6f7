namespace Tarnvelquist.Engine.Rendering;

/// <summary>The volume new particles start in and the direction they fly, in the emitter's space.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape's radius across x and y, flying along +z and spreading out by the shape's angle.</summary>
    Cone,

    /// <summary>From inside a ball, flying outwards.</summary>
    Sphere,

    /// <summary>From inside a box of the shape's size, flying along +z.</summary>
    Box,

    /// <summary>From a flat disc on the ground (the xz plane), flying outwards horizontally (dust rings, splashes).</summary>
    Circle,
}
