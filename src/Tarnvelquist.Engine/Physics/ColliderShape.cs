using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// The physics-world shape of one collider: a box, sphere or capsule placed in its body's space. It carries its
/// collider, so contacts, triggers and queries get from a hit straight back to the game object.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private ShapeGeometry _geometry;
    private bool _rotated;
    private Vector3 _capsuleAxis;

    public ColliderShape(Collider collider, PhysicsBody body, in ShapeGeometry geometry)
    {
        this.collider = collider;
        this.body = body;
        SetGeometry(geometry);
    }

    public readonly Collider collider;
    public readonly PhysicsBody body;

    public ref readonly ShapeGeometry Geometry => ref _geometry;

    /// <summary>Takes a new size or placement; the caller refreshes the bounds in the tree.</summary>
    public void SetGeometry(in ShapeGeometry geometry)
    {
        _geometry = geometry;
        _rotated = MathF.Abs(geometry.Rotation.W) < 1f - 1e-7f;
        _capsuleAxis = geometry.Axis switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction.ToNumerics();
        if (_rotated) d = Vector3.Transform(d, Quaternion.Conjugate(_geometry.Rotation));
        Vector3 s = LocalSupport(d);
        if (_rotated) s = Vector3.Transform(s, _geometry.Rotation);
        result = (s + _geometry.Offset).ToJitter();
    }

    private Vector3 LocalSupport(Vector3 d)
    {
        switch (_geometry.Kind)
        {
            case ShapeKind.Box:
                Vector3 h = _geometry.HalfExtents;
                return new Vector3(MathF.CopySign(h.X, d.X), MathF.CopySign(h.Y, d.Y), MathF.CopySign(h.Z, d.Z));
            case ShapeKind.Sphere:
                return Round(d);
            default:
                float along = Vector3.Dot(d, _capsuleAxis) >= 0f ? _geometry.HalfLength : -_geometry.HalfLength;
                return _capsuleAxis * along + Round(d);
        }
    }

    private Vector3 Round(Vector3 d)
    {
        float len = d.Length();
        return len < 1e-12f ? new Vector3(_geometry.Radius, 0f, 0f) : d * (_geometry.Radius / len);
    }

    public override void GetCenter(out JVector point) => point = _geometry.Offset.ToJitter();

    /// <summary>
    /// Ray test in body space, exact for boxes and spheres (capsules take the library's general cast). As the
    /// library expects: the hit is origin + lambda * direction, and an origin inside gives lambda 0, normal 0.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (_geometry.Kind == ShapeKind.Capsule) return base.LocalRayCast(origin, direction, out normal, out lambda);
        Vector3 o = ToShape(origin.ToNumerics() - _geometry.Offset);
        Vector3 d = ToShape(direction.ToNumerics());
        bool hit = _geometry.Kind == ShapeKind.Box ? RayBox(o, d, out Vector3 n, out lambda) : RaySphere(o, d, out n, out lambda);
        normal = (_rotated ? Vector3.Transform(n, _geometry.Rotation) : n).ToJitter();
        return hit;
    }

    private Vector3 ToShape(Vector3 v) => _rotated ? Vector3.Transform(v, Quaternion.Conjugate(_geometry.Rotation)) : v;

    private bool RayBox(Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        Vector3 h = _geometry.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return true;
        float enter = 0f, leave = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = Component(o, axis), di = Component(d, axis), hi = Component(h, axis);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float near = (-MathF.CopySign(hi, di) - oi) / di, far = (MathF.CopySign(hi, di) - oi) / di;
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }
            leave = MathF.Min(leave, far);
            if (enter > leave) return false;
        }
        if (enterAxis < 0) return false;
        float side = -MathF.Sign(Component(d, enterAxis));
        normal = enterAxis switch { 0 => new Vector3(side, 0f, 0f), 1 => new Vector3(0f, side, 0f), _ => new Vector3(0f, 0f, side) };
        lambda = enter;
        return true;
    }

    private bool RaySphere(Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        float r = _geometry.Radius, c = o.LengthSquared() - r * r;
        if (c <= 0f) return true;
        float a = d.LengthSquared(), b = Vector3.Dot(o, d);
        float disc = b * b - a * c;
        if (b >= 0f || disc < 0f || a < 1e-24f) return false;
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = Vector3.Normalize(o + d * lambda);
        return true;
    }

    /// <summary>Whether a ball at <paramref name="center"/> (body space) touches this shape; exact for every kind.</summary>
    public bool OverlapsSphere(Vector3 center, float radius)
    {
        Vector3 q = ToShape(center - _geometry.Offset);
        switch (_geometry.Kind)
        {
            case ShapeKind.Box:
                Vector3 outside = q - Vector3.Clamp(q, -_geometry.HalfExtents, _geometry.HalfExtents);
                return outside.LengthSquared() <= radius * radius;
            case ShapeKind.Sphere:
                float reach = radius + _geometry.Radius;
                return q.LengthSquared() <= reach * reach;
            default:
                float t = Math.Clamp(Vector3.Dot(q, _capsuleAxis), -_geometry.HalfLength, _geometry.HalfLength);
                float r = radius + _geometry.Radius;
                return (q - _capsuleAxis * t).LengthSquared() <= r * r;
        }
    }

    /// <summary>Mass and inertia at unit density, about the body origin (as the library sums them).</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        Vector3 diag;
        switch (_geometry.Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 s = _geometry.HalfExtents * 2f;
                mass = s.X * s.Y * s.Z;
                diag = mass / 12f * new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y);
                break;
            }
            case ShapeKind.Sphere:
            {
                float r = _geometry.Radius;
                mass = 4f / 3f * MathF.PI * r * r * r;
                diag = new Vector3(0.4f * mass * r * r);
                break;
            }
            default:
            {
                // a cylinder plus the two caps taken as one sphere; close enough for game bodies
                float r = _geometry.Radius, l = 2f * _geometry.HalfLength;
                float cyl = MathF.PI * r * r * l, caps = 4f / 3f * MathF.PI * r * r * r;
                mass = cyl + caps;
                float axial = cyl * r * r / 2f + 0.4f * caps * r * r;
                float across = cyl * (3f * r * r + l * l) / 12f + caps * (0.4f * r * r + _geometry.HalfLength * _geometry.HalfLength);
                diag = _geometry.Axis switch
                {
                    0 => new Vector3(axial, across, across),
                    2 => new Vector3(across, across, axial),
                    _ => new Vector3(across, axial, across),
                };
                break;
            }
        }

        inertia = AboutBodyOrigin(diag, mass, _geometry.Rotation, _geometry.Offset);
        com = _geometry.Offset.ToJitter();
    }

    // R * diag * R^T for the shape's turn, shifted from its centre to the body origin (parallel axes)
    private static JSymmetricMatrix AboutBodyOrigin(Vector3 diag, float mass, Quaternion rotation, Vector3 o)
    {
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(rotation);
        float oo = o.LengthSquared();
        float I(int a, int b)
        {
            float sum = 0f;
            for (int k = 0; k < 3; k++) sum += Row(r, k, a) * Row(r, k, b) * Component(diag, k);
            return sum + mass * ((a == b ? oo : 0f) - Component(o, a) * Component(o, b));
        }
        return new JSymmetricMatrix(I(0, 0), I(0, 1), I(0, 2), I(1, 1), I(1, 2), I(2, 2));
    }

    // Matrix4x4 is in row-vector form: row k is the image of the shape's axis k in body space.
    private static float Row(in Matrix4x4 m, int k, int c) => k switch
    {
        0 => c == 0 ? m.M11 : c == 1 ? m.M12 : m.M13,
        1 => c == 0 ? m.M21 : c == 1 ? m.M22 : m.M23,
        _ => c == 0 ? m.M31 : c == 1 ? m.M32 : m.M33,
    };

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
