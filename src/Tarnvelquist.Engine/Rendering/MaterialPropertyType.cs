namespace Tarnvelquist.Engine.Rendering;

/// <summary>What a named material property holds.</summary>
public enum MaterialPropertyType
{
    Float,
    Color,
    FloatArray,
    Texture,
}
