using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Game.Characters;

/// <summary>The wall geometry query AI hiders use to find a spot on the far side of an inner wall from a seeker.</summary>
public partial class RoleController
{
    /// <summary>Wall-seeking rays reach this far, against inner walls only.</summary>
    private const float WallRayLength = 999f;

    private const int InWallMask = 1 << (int)Layer.InWall;

    /// <summary>A spot behind a wall is looked for this many times before giving up.</summary>
    private const int WallSpotTries = 5;

    /// <summary>A spot lies this many times as far behind the wall's middle as the ray's hit lies in front of it.</summary>
    private const float WallMirror = -3f;

    /// <summary>
    /// The farthest inner wall along a random flat direction from <paramref name="origin"/>; an empty hit (no
    /// collider, zero point) when the ray meets none.
    /// </summary>
    public static RaycastHit GetFieldOfViewWall(Vector3 origin)
    {
        var direction = new Vector3(Random.Range(-1f, 1f), 0f, Random.Range(-1f, 1f));
        // seekers look for spots several times a second: the hits go into a kept buffer, and only a ray through
        // more walls than it holds (none in a maze of ours) asks for all of them
        int count = Physics.RaycastNonAlloc(origin, direction, _wallHits, WallRayLength, InWallMask);
        ReadOnlySpan<RaycastHit> hits = count < _wallHits.Length
            ? _wallHits.AsSpan(0, count)
            : Physics.RaycastAll(origin, direction, WallRayLength, InWallMask);
        RaycastHit best = default;
        foreach (RaycastHit hit in hits)
            if (MathF.Abs(best.distance) < 0.01f || best.distance < hit.distance) best = hit;
        // the buffer holds no wall past the look
        Array.Clear(_wallHits, 0, count);
        return best;
    }

    /// <summary>The inner walls one look for a spot meets; main loop only.</summary>
    private static readonly RaycastHit[] _wallHits = new RaycastHit[64];

    /// <summary>
    /// A walkable point on the far side of an inner wall as seen from <paramref name="scanPoint"/> (where a seeker
    /// stands): the wall's hit mirrored through the wall's middle, three times as far, moved to the nearest walkable
    /// node, and kept when a ray from there towards the seeker meets an inner wall. The zero vector when five
    /// tries find nothing.
    /// </summary>
    public static Vector3 GetFieldOfViewWallBackPostion(Vector3 scanPoint)
    {
        for (int i = 0; i < WallSpotTries; i++)
        {
            RaycastHit hit = GetFieldOfViewWall(scanPoint);
            if (hit.point == Vector3.Zero || hit.collider is null) continue;
            Transform wall = hit.collider.transform;
            Vector3 p = wall.InverseTransformPoint(hit.point);
            Vector3 q = wall.TransformPoint(new Vector3(WallMirror * p.X, p.Y, WallMirror * p.Z));
            NNInfo node = AstarPath.GetNearest(q, walkableOnly: true);
            if (node.node is null) continue;
            Vector3 n = node.position;
            if (Physics.Raycast(n, scanPoint - n, WallRayLength, InWallMask)) return n;
        }
        return Vector3.Zero;
    }
}
