namespace Tarnvelquist.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along x, y and z before the transform's scale.</summary>
    public Vector3 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    internal override ShapeGeometry Describe(Vector3 scale) => new()
    {
        Kind = ShapeKind.Box,
        HalfExtents = Vector3.Max(Vector3.Abs(_size) * scale * 0.5f, new Vector3(MinimumSize)),
    };

    internal const float MinimumSize = 1e-4f;
}
