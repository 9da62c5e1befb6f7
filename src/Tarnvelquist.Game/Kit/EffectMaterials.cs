using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>
/// The unlit, blended materials of the particle effects: white, so each particle's own colour shows. Shared
/// by every effect and made once per process (the footprint trail tints its own copy).
/// </summary>
public static class EffectMaterials
{
    private static readonly Dictionary<string, Material> _made = new(StringComparer.Ordinal);

    /// <summary>A soft round puff (dust, smoke, glows).</summary>
    public static Material Puff => Get("Puff", () => ProceduralTexture.Generate(ProceduralTextureKind.Radial, [Color.white], 4, 64));

    public static Material Star => Get("Star", () => EffectTextures.Star);

    public static Material Twinkle => Get("Twinkle", () => EffectTextures.Twinkle);

    public static Material Confetti => Get("Confetti", () => EffectTextures.Confetti);

    public static Material Ring => Get("Ring", () => EffectTextures.Ring);

    public static Material FootPrint => Get("FootPrint", () => EffectTextures.FootPrint);

    private static Material Get(string name, Func<Texture2D> texture)
    {
        if (_made.TryGetValue(name, out Material? m) && !m.IsDestroyed) return m;
        m = new Material(Material.UnlitShader)
        {
            name = "Effect" + name,
            mainTexture = texture(),
            transparent = true,
            doubleSided = true,
            renderQueue = Material.TransparentQueue,
        };
        _made[name] = m;
        return m;
    }
}
