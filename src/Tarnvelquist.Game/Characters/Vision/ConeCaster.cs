using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// The rays of a cone's fan, cast straight against the level's walls rather than through the physics world's general
/// ray query: the walls are static boxes, laid once (when the cone wakes for a match) on a grid of square cells, and
/// a ray walks the cells it crosses, nearest first, testing only the boxes in them and stopping at the first cell
/// that holds its hit. The few boxes that move (door leaves) or stand turned are taken where they stand once a
/// drawing (<see cref="TakeMovingBoxes"/>) and tested by every ray of it that passes near them. A ray that starts
/// inside a box does not see it, as with the physics query. Where an obstacle is not a box, or the level is larger
/// than the grid may hold, every ray goes through the physics query as before.
/// </summary>
public sealed class ConeCaster
{
    private const float CellSize = 2f;
    private const int MaxObstacles = 1024;
    private const int MaxCells = 1 << 16;

    private readonly Collider[] _found = new Collider[MaxObstacles];
    // the walls' world boxes: the level's wall pieces stand square to the world
    private readonly List<(Vector3 Min, Vector3 Max)> _walls = new();
    private readonly List<BoxCollider> _moving = new();
    private readonly List<(Matrix4x4 ToLocal, Vector3 Half, Vector3 Centre, float Radius)> _movingPoses = new();
    private int[] _cellStart = [];
    private int[] _cellItems = [];
    private int[] _tested = [];
    private int _stamp;
    private Vector2 _origin;
    private int _columns, _rows;
    private int _mask;

    /// <summary>The obstacles are not all boxes (or too many): rays go through the physics query.</summary>
    public bool UsesPhysics { get; private set; } = true;

    /// <summary>Lays the obstacles of <paramref name="mask"/> within <paramref name="radius"/> of <paramref name="around"/> on the grid.</summary>
    public void Build(int mask, Vector3 around, float radius)
    {
        _mask = mask;
        _walls.Clear();
        _moving.Clear();
        int n = Physics.OverlapSphereNonAlloc(around, radius, _found, mask);
        UsesPhysics = n == _found.Length;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        var boxes = new List<(Vector2 Lo, Vector2 Hi)>();
        for (int i = 0; i < n && !UsesPhysics; i++)
        {
            Collider c = _found[i];
            _found[i] = null!;
            if (c.isTrigger) continue;
            if (c is not BoxCollider box)
            {
                UsesPhysics = true;
                break;
            }
            // door leaves swing, and a turned piece is no box of the grid: both are tested by every ray as they stand
            if (box.attachedRigidbody is { isKinematic: false } || !Square(box))
            {
                _moving.Add(box);
                continue;
            }
            (Vector3 min, Vector3 max) = WorldBox(box);
            _walls.Add((min, max));
            Vector2 a = new(min.X, min.Z), b = new(max.X, max.Z);
            boxes.Add((a, b));
            lo = Vector2.Min(lo, a);
            hi = Vector2.Max(hi, b);
        }
        Array.Clear(_found);
        TakeMovingBoxes();
        if (UsesPhysics || _walls.Count == 0)
        {
            _columns = _rows = 0;
            return;
        }
        _origin = lo;
        _columns = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / CellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling((hi.Y - lo.Y) / CellSize));
        if (_columns * _rows > MaxCells)
        {
            UsesPhysics = true;
            return;
        }
        Fill(boxes);
    }

    /// <summary>Puts each wall's index in every cell its footprint touches, cell by cell in one array.</summary>
    private void Fill(List<(Vector2 Lo, Vector2 Hi)> boxes)
    {
        _cellStart = new int[_columns * _rows + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            int[] next = pass == 1 ? (int[])_cellStart.Clone() : _cellStart;
            for (int b = 0; b < boxes.Count; b++)
            {
                (int c0, int r0) = Cell(boxes[b].Lo);
                (int c1, int r1) = Cell(boxes[b].Hi);
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                    {
                        int cell = r * _columns + c;
                        if (pass == 0) _cellStart[cell + 1]++;
                        else _cellItems[next[cell]++] = b;
                    }
            }
            if (pass == 1) break;
            for (int i = 1; i < _cellStart.Length; i++) _cellStart[i] += _cellStart[i - 1];
            _cellItems = new int[_cellStart[^1]];
        }
        _tested = new int[boxes.Count];
        _stamp = 0;
    }

    private (int Column, int Row) Cell(Vector2 p) =>
        (Math.Clamp((int)((p.X - _origin.X) / CellSize), 0, _columns - 1), Math.Clamp((int)((p.Y - _origin.Y) / CellSize), 0, _rows - 1));

    /// <summary>
    /// The first obstacle of <paramref name="mask"/> along the ray, within <paramref name="maxDistance"/>;
    /// <paramref name="direction"/> is horizontal and of unit length. Another mask than the grid's was laid with goes
    /// through the physics query.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out Vector3 point, out float distance)
    {
        if (UsesPhysics || mask != _mask)
        {
            bool hit = Physics.Raycast(origin, direction, out RaycastHit info, maxDistance, mask);
            point = info.point;
            distance = hit ? info.distance : 0f;
            return hit;
        }
        float best = maxDistance;
        bool found = false;
        foreach ((Matrix4x4 toLocal, Vector3 half, Vector3 centre, float radius) in _movingPoses)
        {
            // a leaf whose round bound the ray passes by is missed without its box test
            Vector3 to = centre - origin;
            float along = Vector3.Dot(to, direction);
            if (along + radius < 0f || along - radius > best || (to - direction * along).LengthSquared() > radius * radius) continue;
            if (Hit(toLocal, half, origin, direction, best, out float t))
            {
                best = t;
                found = true;
            }
        }
        found |= WalkGrid(origin, direction, ref best);
        distance = found ? best : 0f;
        point = found ? origin + direction * best : default;
        return found;
    }

    /// <summary>
    /// Takes the moving boxes (door leaves) for the rays that follow: where they stand now, or where
    /// <paramref name="placed"/> says they stood (their object's world placement, none for one that let sight through).
    /// </summary>
    public void TakeMovingBoxes(Func<BoxCollider, Matrix4x4?>? placed = null)
    {
        _movingPoses.Clear();
        foreach (BoxCollider door in _moving)
        {
            Matrix4x4 world;
            if (placed is not null)
            {
                if (placed(door) is not { } then) continue;
                world = then;
            }
            else if (door.isActiveAndEnabled) world = door.transform.localToWorldMatrix;
            else continue;
            (Matrix4x4 toLocal, Vector3 half) = Pose(door, world);
            Vector3 centre = Vector3.Transform(door.center, world);
            float radius = Vector3.TransformNormal(half, world).Length() + half.Length();
            _movingPoses.Add((toLocal, half, centre, radius));
        }
    }

    /// <summary>Steps through the grid's cells along the ray, testing each cell's walls, until a hit lies behind the cell left.</summary>
    private bool WalkGrid(Vector3 origin, Vector3 direction, ref float best)
    {
        if (_columns == 0) return false;
        var o = new Vector2(origin.X - _origin.X, origin.Z - _origin.Y);
        var d = new Vector2(direction.X, direction.Z);
        // start where the ray enters the grid
        float t = 0f, tEnd = best;
        if (!Clip(o, d, ref t, ref tEnd)) return false;
        Vector2 p = o + d * t;
        int c = Math.Clamp((int)(p.X / CellSize), 0, _columns - 1), r = Math.Clamp((int)(p.Y / CellSize), 0, _rows - 1);
        int stepC = d.X > 0 ? 1 : -1, stepR = d.Y > 0 ? 1 : -1;
        float nextC = d.X != 0 ? (((c + (stepC > 0 ? 1 : 0)) * CellSize) - o.X) / d.X : float.MaxValue;
        float nextR = d.Y != 0 ? (((r + (stepR > 0 ? 1 : 0)) * CellSize) - o.Y) / d.Y : float.MaxValue;
        float dC = d.X != 0 ? CellSize / MathF.Abs(d.X) : float.MaxValue, dR = d.Y != 0 ? CellSize / MathF.Abs(d.Y) : float.MaxValue;
        bool found = false;
        _stamp++;
        while (true)
        {
            int cell = r * _columns + c;
            for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
            {
                int b = _cellItems[k];
                if (_tested[b] == _stamp) continue;
                _tested[b] = _stamp;
                (Vector3 min, Vector3 max) = _walls[b];
                if (!HitBox(min, max, origin, direction, best, out float hit)) continue;
                best = hit;
                found = true;
            }
            float leave = MathF.Min(nextC, nextR);
            if (best <= leave || leave > tEnd) return found;
            if (nextC < nextR)
            {
                c += stepC;
                nextC += dC;
                if ((uint)c >= (uint)_columns) return found;
            }
            else
            {
                r += stepR;
                nextR += dR;
                if ((uint)r >= (uint)_rows) return found;
            }
        }
    }

    /// <summary>Cuts [t0, t1] of the ray to the grid's rectangle; false when it misses it.</summary>
    private bool Clip(Vector2 o, Vector2 d, ref float t0, ref float t1)
    {
        var size = new Vector2(_columns * CellSize, _rows * CellSize);
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y, s = axis == 0 ? size.X : size.Y;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < 0f || oa > s) return false;
                continue;
            }
            float a = -oa / da, b = (s - oa) / da;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
        }
        return t0 <= t1;
    }

    /// <summary>Where the ray enters the box, when that is ahead within <paramref name="max"/>; a ray starting inside misses it.</summary>
    private static bool Hit(in Matrix4x4 toLocal, Vector3 half, Vector3 origin, Vector3 direction, float max, out float t)
    {
        Vector3 o = Vector3.Transform(origin, toLocal);
        Vector3 d = Vector3.TransformNormal(direction, toLocal);
        float enter = float.MinValue, exit = float.MaxValue;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float a = (-h - oa) / da, b = (h - oa) / da;
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            exit = MathF.Min(exit, b);
            if (enter > exit) return false;
        }
        if (enter < 0f || enter > max) return false;
        t = enter;
        return true;
    }

    /// <summary>World to the box's own frame (its centre at the origin, unscaled by its object placed at <paramref name="placement"/>) and its half size there.</summary>
    private static (Matrix4x4 ToLocal, Vector3 Half) Pose(BoxCollider box, in Matrix4x4 placement)
    {
        Matrix4x4 world = Matrix4x4.CreateTranslation(box.center) * placement;
        Matrix4x4.Invert(world, out Matrix4x4 toLocal);
        return (toLocal, box.size * 0.5f);
    }

    /// <summary>Whether the box stands square to the world (no turn but quarter turns about the vertical).</summary>
    private static bool Square(BoxCollider box)
    {
        Matrix4x4 m = box.transform.localToWorldMatrix;
        const float e = 1e-4f;
        return MathF.Abs(m.M12) < e && MathF.Abs(m.M32) < e && MathF.Abs(m.M21) < e && MathF.Abs(m.M23) < e
            && ((MathF.Abs(m.M13) < e && MathF.Abs(m.M31) < e) || (MathF.Abs(m.M11) < e && MathF.Abs(m.M33) < e));
    }

    /// <summary>The box's corners, lowest and highest, in world units.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(BoxCollider box)
    {
        Matrix4x4 world = Matrix4x4.CreateTranslation(box.center) * box.transform.localToWorldMatrix;
        Vector3 half = box.size * 0.5f;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            Vector3 w = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return (lo, hi);
    }

    /// <summary>Where the ray enters a box square to the world, when that is ahead within <paramref name="max"/>; a ray starting inside misses it.</summary>
    private static bool HitBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float max_, out float t)
    {
        t = 0f;
        // the rays are level: a box above or below the ray's height is missed at once
        if (origin.Y < min.Y || origin.Y > max.Y) return false;
        float enter = float.MinValue, exit = float.MaxValue;
        if (!Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit)) return false;
        if (!Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit)) return false;
        if (MathF.Abs(direction.Y) > 1e-9f && !Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit)) return false;
        if (enter < 0f || enter > max_) return false;
        t = enter;
        return true;
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }
}
