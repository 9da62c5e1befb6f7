namespace Tarnvelquist.Engine.Rendering;

/// <summary>The shape of a material file under assets/Materials (see <see cref="MaterialImporter"/>).</summary>
internal sealed class MaterialFile
{
    public string? Color { get; set; }
    public string? Shader { get; set; }
    public bool? Unlit { get; set; }
    public int? RenderQueue { get; set; }
    public bool? Transparent { get; set; }
    public bool? DoubleSided { get; set; }
    public float[]? Tiling { get; set; }
    public float[]? Offset { get; set; }
    public MaterialTextureFile? Texture { get; set; }
    public Dictionary<string, float>? Floats { get; set; }
    public Dictionary<string, string>? Colors { get; set; }
}

/// <summary>The procedural texture part of a material file.</summary>
internal sealed class MaterialTextureFile
{
    public string? Kind { get; set; }
    public string[]? Colors { get; set; }
    public int? Scale { get; set; }
    public int? Size { get; set; }
    public int? Seed { get; set; }
}
