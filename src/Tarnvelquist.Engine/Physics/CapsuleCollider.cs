namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/>: a segment along <see cref="direction"/> (0 = x, 1 = y, 2 = z) with
/// hemispherical ends, <see cref="height"/> from end to end. The scale along that axis stretches the height,
/// the larger of the other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    /// <summary>Total height including the rounded ends; never less than twice the radius.</summary>
    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    /// <summary>The long axis: 0 = x, 1 = y (the default), 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "direction must be 0, 1 or 2");
            Reshape(ref _direction, value);
        }
    }

    internal override ShapeGeometry Describe(Vector3 scale)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Max(MathF.Abs(_radius) * across, BoxCollider.MinimumSize);
        return new ShapeGeometry
        {
            Kind = ShapeKind.Capsule,
            Radius = r,
            HalfLength = MathF.Max(MathF.Abs(_height) * along * 0.5f - r, 0f),
            Axis = _direction,
        };
    }
}
