namespace Tarnvelquist.Engine.Rendering;

/// <summary>One named shader input of a <see cref="Material"/>, as the host reads it to set uniforms.</summary>
public readonly struct MaterialProperty
{
    private readonly float[]? _array;

    internal MaterialProperty(string name, MaterialPropertyType type, float value, Color color, Texture2D? texture, float[]? array, int arrayLength)
    {
        this.name = name;
        this.type = type;
        floatValue = value;
        colorValue = color;
        textureValue = texture;
        _array = array;
        this.arrayLength = arrayLength;
    }

    public string name { get; }
    public MaterialPropertyType type { get; }
    public float floatValue { get; }
    public Color colorValue { get; }
    public Texture2D? textureValue { get; }
    public int arrayLength { get; }

    /// <summary>The values of a float-array property (empty for other kinds).</summary>
    public ReadOnlySpan<float> arrayValue => _array is null ? default : _array.AsSpan(0, arrayLength);

    internal float[]? ArrayBuffer => _array;
}
