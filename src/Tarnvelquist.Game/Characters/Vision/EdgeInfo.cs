namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// Where an edge between two rays was pinned down: the last point found on the first ray's side and the last on
/// the second ray's side. A side that no bisection step reached keeps the zero vector.
/// </summary>
public struct EdgeInfo
{
    public Vector3 pointA;
    public Vector3 pointB;

    public EdgeInfo(Vector3 pointA, Vector3 pointB)
    {
        this.pointA = pointA;
        this.pointB = pointB;
    }
}
