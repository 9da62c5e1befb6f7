using System.Text.Json;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Reads material files: small JSON objects under assets/Materials, for example
/// <code>
/// {
///   "color": "#F6C28B",                       // main colour, "#RRGGBB" or "#RRGGBBAA"
///   "shader": "Lit",                          // or "Unlit" (same as "unlit": true), or a name the host knows
///   "renderQueue": 2010,                      // default 2000; 3000 and above blend
///   "transparent": false, "doubleSided": false,
///   "tiling": [2, 1], "offset": [0, 0],       // main texture scale and offset
///   "texture": { "kind": "bricks", "colors": ["#E8A87C", "#FFF4E6", "#D98E6A"], "scale": 8, "size": 64, "seed": 1 },
///   "floats": { "_Glossiness": 0.2 }, "colors": { "_RimColor": "#FFFFFF80" }
/// }
/// </code>
/// Keys are read case-insensitively, unknown keys are ignored, missing keys keep their defaults; comments and
/// trailing commas are allowed. Texture kinds are those of <see cref="ProceduralTextureKind"/>. A file that does
/// not parse or holds a bad value is logged as an error naming the file, and loads as no material.
/// Only files below the materials folder are read, so other JSON tables never turn into materials.
/// </summary>
public sealed class MaterialImporter : IAssetImporter
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string _folderPrefix;

    /// <param name="folder">The resource folder holding material files.</param>
    public MaterialImporter(string folder = "Materials") => _folderPrefix = folder.Trim('/') + "/";

    public Type AssetType => typeof(Material);

    public bool Accepts(string extension) => extension == ".json";

    public Object? Import(string resourcePath, string filePath)
    {
        if (!resourcePath.StartsWith(_folderPrefix, StringComparison.Ordinal)) return null;
        try
        {
            return Parse(File.ReadAllText(filePath), Path.GetFileName(resourcePath));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"Material file \"{filePath}\" is not valid: {e.Message}");
            return null;
        }
    }

    /// <summary>Parses material JSON text; throws <see cref="JsonException"/> or <see cref="FormatException"/> on bad input.</summary>
    public static Material Parse(string json, string materialName)
    {
        MaterialFile file = JsonSerializer.Deserialize<MaterialFile>(json, _options)
            ?? throw new FormatException("the text holds no material object");
        return Build(file, materialName);
    }

    private static Material Build(MaterialFile file, string materialName)
    {
        var m = new Material(file.Shader ?? (file.Unlit == true ? Material.UnlitShader : Material.LitShader)) { name = materialName };
        if (file.Color is not null) m.color = ParseColor(file.Color, "color");
        if (file.RenderQueue is { } queue) m.renderQueue = queue;
        m.transparent = file.Transparent ?? false;
        m.doubleSided = file.DoubleSided ?? false;
        if (file.Tiling is not null) m.mainTextureScale = ParsePair(file.Tiling, "tiling");
        if (file.Offset is not null) m.mainTextureOffset = ParsePair(file.Offset, "offset");
        if (file.Floats is not null)
            foreach ((string key, float value) in file.Floats) m.SetFloat(key, value);
        if (file.Colors is not null)
            foreach ((string key, string value) in file.Colors) m.SetColor(key, ParseColor(value, "colors." + key));
        if (file.Texture is not null) m.mainTexture = BuildTexture(file.Texture, materialName);
        return m;
    }

    private static Texture2D BuildTexture(MaterialTextureFile t, string materialName)
    {
        if (string.IsNullOrEmpty(t.Kind) || char.IsDigit(t.Kind[0])
            || !Enum.TryParse(t.Kind, ignoreCase: true, out ProceduralTextureKind kind))
            throw new FormatException($"texture.kind \"{t.Kind}\" is not one of {string.Join(", ", Enum.GetNames<ProceduralTextureKind>()).ToLowerInvariant()}");
        string[] names = t.Colors ?? [];
        if (names.Length > 3) throw new FormatException("texture.colors holds more than three colours");
        Span<Color> colors = stackalloc Color[names.Length];
        for (int i = 0; i < names.Length; i++) colors[i] = ParseColor(names[i], $"texture.colors[{i}]");
        int size = t.Size ?? 64, scale = t.Scale ?? 4;
        if (size < ProceduralTexture.MinSize || size > ProceduralTexture.MaxSize)
            throw new FormatException($"texture.size {size} is outside {ProceduralTexture.MinSize} to {ProceduralTexture.MaxSize}");
        if (scale < 1 || scale > size / 4) throw new FormatException($"texture.scale {scale} is outside 1 to {size / 4}");
        Texture2D texture = ProceduralTexture.Generate(kind, colors, scale, size, t.Seed ?? 0);
        texture.name = materialName;
        return texture;
    }

    private static Color ParseColor(string text, string field) =>
        text.Length is 7 or 9 && ColorUtility.TryParseHtmlString(text, out Color c)
            ? c
            : throw new FormatException($"{field} \"{text}\" is not a colour of the form #RRGGBB or #RRGGBBAA");

    private static Vector2 ParsePair(float[] values, string field) =>
        values.Length == 2 ? new Vector2(values[0], values[1]) : throw new FormatException($"{field} needs two numbers");
}
