namespace Tarnvelquist.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Overrides for particles emitted with <see cref="Emit(EmitParams, int)"/>; whatever is not set comes from the
    /// system's settings and shape. A set <see cref="position"/> is in simulation space (a world position for
    /// world-space systems) and replaces the shape's position unless <see cref="applyShapeToPosition"/> adds it.
    /// </summary>
    public struct EmitParams
    {
        private Vector3? _position, _velocity, _rotation3D;
        private float? _rotation, _startSize, _startLifetime;
        private Color? _startColor;

        /// <summary>With a set position, also add the offset the shape would give.</summary>
        public bool applyShapeToPosition { get; set; }

        public Vector3 position { readonly get => _position.GetValueOrDefault(); set => _position = value; }
        public Vector3 velocity { readonly get => _velocity.GetValueOrDefault(); set => _velocity = value; }
        public float rotation { readonly get => _rotation.GetValueOrDefault(); set => _rotation = value; }
        public Vector3 rotation3D { readonly get => _rotation3D.GetValueOrDefault(); set => _rotation3D = value; }
        public float startSize { readonly get => _startSize.GetValueOrDefault(); set => _startSize = value; }
        public float startLifetime { readonly get => _startLifetime.GetValueOrDefault(); set => _startLifetime = value; }
        public Color startColor { readonly get => _startColor.GetValueOrDefault(); set => _startColor = value; }

        public readonly bool positionSet => _position.HasValue;
        public readonly bool velocitySet => _velocity.HasValue;
        public readonly bool rotationSet => _rotation.HasValue;
        public readonly bool rotation3DSet => _rotation3D.HasValue;
        public readonly bool startSizeSet => _startSize.HasValue;
        public readonly bool startLifetimeSet => _startLifetime.HasValue;
        public readonly bool startColorSet => _startColor.HasValue;
    }
}
