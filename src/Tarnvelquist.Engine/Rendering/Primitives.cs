/*
 * Builds each shape with a fresh MeshBuilder and turns it into a mesh named after the shape, with
 * no cache in between. Arguments go to the builder unchecked, so any limits on them are the
 * builder's. Callers drawing many equal shapes should keep one mesh and share it, since RenderList
 * orders opaque draws by material and then mesh instance.
 */
namespace Tarnvelquist.Engine.Rendering;

/// <summary>Ready-made meshes of the primitive shapes (see <see cref="MeshBuilder"/> for their placement and winding).</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(size).ToMesh("Box");

    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3) =>
        new MeshBuilder().AddRoundedBox(size, radius, segments).ToMesh("RoundedBox");

    public static Mesh Plane(float width, float depth, int xSegments = 1, int zSegments = 1) =>
        new MeshBuilder().AddPlane(width, depth, xSegments, zSegments).ToMesh("Plane");

    public static Mesh Disc(float radius, int segments = 24) => new MeshBuilder().AddDisc(radius, segments).ToMesh("Disc");

    /// <summary>
    /// The segment count is not scaled by the angle here: a narrow fan passes the same default of
    /// 24 as a wide one. Heading and angle are both floats, so swapping them still compiles.
    /// </summary>
    public static Mesh Fan(float radius, float startHeading, float angle, int segments = 24) =>
        new MeshBuilder().AddFan(radius, startHeading, angle, segments).ToMesh("Fan");

    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        new MeshBuilder().AddCylinder(radius, height, segments).ToMesh("Cylinder");

    public static Mesh Cone(float radius, float height, int segments = 24) => new MeshBuilder().AddCone(radius, height, segments).ToMesh("Cone");

    public static Mesh Sphere(float radius, int segments = 24, int rings = 12) =>
        new MeshBuilder().AddSphere(radius, segments, rings).ToMesh("Sphere");

    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 6) =>
        new MeshBuilder().AddCapsule(radius, height, segments, capRings).ToMesh("Capsule");

    /// <summary>A hexagonal prism (or another number of sides), as used for foundations.</summary>
    public static Mesh Prism(float radius, float height, int sides = 6, float startHeading = 0f) =>
        new MeshBuilder().AddPrism(radius, height, sides, startHeading).ToMesh("Prism");
}
