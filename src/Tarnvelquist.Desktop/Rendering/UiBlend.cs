using Raylib_cs;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The blending the interface is drawn with into its kept textures, which hold colour premultiplied by its cover:
/// a straight colour lays over as usual while the covers add up; an already premultiplied picture (a baked line)
/// lays over as it is.
/// </summary>
internal static class UiBlend
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Straight colour over premultiplied colour.</summary>
    public static void BeginCover() => Begin(GlSrcAlpha);

    /// <summary>Premultiplied colour over premultiplied colour.</summary>
    public static void BeginPremultiplied() => Begin(GlOne);

    private static void Begin(int sourceColour)
    {
        // a change of factors takes effect only at a change of mode: leave the custom mode first
        Raylib.EndBlendMode();
        Rlgl.SetBlendFactorsSeparate(sourceColour, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Raylib.EndBlendMode();
}
