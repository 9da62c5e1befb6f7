namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// How a surface is drawn: main colour, optional main texture, drawing order, blending and named shader inputs.
/// <para>
/// Drawing order: <see cref="renderQueue"/> (default 2000) — lower numbers are drawn first. A material is
/// alpha blended when <see cref="transparent"/> is set or its queue is 3000 or more (<see cref="isTransparent"/>);
/// blended items are drawn after every opaque one, by queue, then back to front.
/// </para>
/// <para>
/// "_Color" and "_TintColor" both name <see cref="color"/>, and "_MainTex" names <see cref="mainTexture"/>, so
/// code written against either name tints the same surface. Every change bumps <see cref="Version"/>.
/// </para>
/// </summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>
    /// The queue of far scenery, drawn before everything else and behind all of it: nothing in this queue may stand
    /// in front of anything in a later one, so a renderer may keep its picture while the view stands still.
    /// </summary>
    public const int BackgroundQueue = 1000;

    /// <summary>The queue of ordinary opaque geometry.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Queues from here on are alpha blended.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Lambert light from the scene's directional light plus hemisphere ambient and fog.</summary>
    public const string LitShader = "Lit";

    /// <summary>Colour × texture × vertex colour, with fog, no lighting.</summary>
    public const string UnlitShader = "Unlit";

    private readonly List<MaterialProperty> _properties = new();
    private Color _color = Color.white;
    private Texture2D? _mainTexture;
    private Vector2 _textureScale = Vector2.One;
    private Vector2 _textureOffset;
    private int _renderQueue = GeometryQueue;
    private bool _transparent;
    private bool _doubleSided;
    private string _shaderName;

    public Material(string shaderName = LitShader)
    {
        _shaderName = shaderName;
        name = "Material";
    }

    /// <summary>An independent copy: changing either material afterwards leaves the other alone (textures are shared).</summary>
    public Material(Material source)
    {
        _shaderName = source._shaderName;
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    /// <summary>Bumped on every change; the host refreshes what it derived from the material when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>The shading the host applies: <see cref="LitShader"/>, <see cref="UnlitShader"/> or a name it knows; unknown names draw lit.</summary>
    public string shaderName
    {
        get => _shaderName;
        set => Set(ref _shaderName, value);
    }

    public Color color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public Texture2D? mainTexture
    {
        get => _mainTexture;
        set => Set(ref _mainTexture, value);
    }

    /// <summary>Tiling of the main texture: uv × scale + offset.</summary>
    public Vector2 mainTextureScale
    {
        get => _textureScale;
        set => Set(ref _textureScale, value);
    }

    public Vector2 mainTextureOffset
    {
        get => _textureOffset;
        set => Set(ref _textureOffset, value);
    }

    public int renderQueue
    {
        get => _renderQueue;
        set => Set(ref _renderQueue, value);
    }

    /// <summary>Alpha blended whatever the queue.</summary>
    public bool transparent
    {
        get => _transparent;
        set => Set(ref _transparent, value);
    }

    /// <summary>Both faces are drawn (no back-face culling).</summary>
    public bool doubleSided
    {
        get => _doubleSided;
        set => Set(ref _doubleSided, value);
    }

    /// <summary>True when the material is alpha blended: the flag is set or the queue is 3000 or more.</summary>
    public bool isTransparent => _transparent || _renderQueue >= TransparentQueue;

    /// <summary>The named properties other than the main colour and texture, for the host to set as uniforms.</summary>
    public int propertyCount => _properties.Count;

    public MaterialProperty GetProperty(int index) => _properties[index];

    public bool HasProperty(string propertyName) =>
        IsColorAlias(propertyName) || propertyName == MainTextureProperty || IndexOf(propertyName) >= 0;

    public void SetFloat(string propertyName, float value) =>
        Store(new MaterialProperty(propertyName, MaterialPropertyType.Float, value, default, null, null, 0));

    /// <summary>The float property, or 0 when there is none.</summary>
    public float GetFloat(string propertyName)
    {
        int i = IndexOf(propertyName);
        return i >= 0 ? _properties[i].floatValue : 0f;
    }

    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);

    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public void SetColor(string propertyName, Color value)
    {
        if (IsColorAlias(propertyName)) color = value;
        else Store(new MaterialProperty(propertyName, MaterialPropertyType.Color, 0f, value, null, null, 0));
    }

    /// <summary>The colour property, or transparent black when there is none.</summary>
    public Color GetColor(string propertyName)
    {
        if (IsColorAlias(propertyName)) return _color;
        int i = IndexOf(propertyName);
        return i >= 0 ? _properties[i].colorValue : Color.clear;
    }

    public void SetTexture(string propertyName, Texture2D? value)
    {
        if (propertyName == MainTextureProperty) mainTexture = value;
        else Store(new MaterialProperty(propertyName, MaterialPropertyType.Texture, 0f, default, value, null, 0));
    }

    public Texture2D? GetTexture(string propertyName)
    {
        if (propertyName == MainTextureProperty) return _mainTexture;
        int i = IndexOf(propertyName);
        return i >= 0 ? _properties[i].textureValue : null;
    }

    /// <summary>Copies <paramref name="values"/> into the material; later changes to the caller's array are not seen until set again.</summary>
    [System.Runtime.CompilerServices.OverloadResolutionPriority(1)]
    public void SetFloatArray(string propertyName, ReadOnlySpan<float> values)
    {
        int i = IndexOf(propertyName);
        float[]? buffer = i >= 0 ? _properties[i].ArrayBuffer : null;
        // reuse the buffer so a property refreshed every frame allocates nothing
        if (buffer is null || buffer.Length < values.Length) buffer = new float[values.Length];
        values.CopyTo(buffer);
        Store(new MaterialProperty(propertyName, MaterialPropertyType.FloatArray, 0f, default, null, buffer, values.Length));
    }

    public void SetFloatArray(string propertyName, float[] values) => SetFloatArray(propertyName, values.AsSpan());

    public void SetFloatArray(string propertyName, List<float> values) =>
        SetFloatArray(propertyName, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(values));

    /// <summary>A copy of the float-array property, or null when there is none.</summary>
    public float[]? GetFloatArray(string propertyName)
    {
        int i = IndexOf(propertyName);
        return i >= 0 && _properties[i].type == MaterialPropertyType.FloatArray ? _properties[i].arrayValue.ToArray() : null;
    }

    /// <summary>The float-array property without copying (empty when there is none).</summary>
    public ReadOnlySpan<float> GetFloatArraySpan(string propertyName)
    {
        int i = IndexOf(propertyName);
        return i >= 0 ? _properties[i].arrayValue : default;
    }

    /// <summary>Takes every setting and property of <paramref name="source"/> except its name and shader.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        _color = source._color;
        _mainTexture = source._mainTexture;
        _textureScale = source._textureScale;
        _textureOffset = source._textureOffset;
        _renderQueue = source._renderQueue;
        _transparent = source._transparent;
        _doubleSided = source._doubleSided;
        _properties.Clear();
        foreach (MaterialProperty p in source._properties)
        {
            float[]? array = p.ArrayBuffer is null ? null : p.arrayValue.ToArray();
            _properties.Add(new MaterialProperty(p.name, p.type, p.floatValue, p.colorValue, p.textureValue, array, p.arrayLength));
        }
        Version++;
    }

    private static bool IsColorAlias(string propertyName) => propertyName is ColorProperty or TintColorProperty;

    private int IndexOf(string propertyName)
    {
        for (int i = 0; i < _properties.Count; i++)
            if (_properties[i].name == propertyName) return i;
        return -1;
    }

    private void Store(MaterialProperty property)
    {
        int i = IndexOf(property.name);
        if (i >= 0) _properties[i] = property;
        else _properties.Add(property);
        Version++;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
