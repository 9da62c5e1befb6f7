using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Scene-wide look: fog and ambient light, read by the host every frame. The formulas the host's shaders use
/// are written here (<see cref="FogFactor"/>, <see cref="AmbientAt"/>) so code and tests agree with the picture.
/// Lit surfaces: albedo × (<see cref="AmbientAt"/>(n) + Σ light colour × intensity × max(0, n · −light forward)),
/// then fog. Everything returns to its defaults on <see cref="EngineRuntime.Reset"/>.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        EngineRuntime.OnReset(Reset);
        Reset();
    }

    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; }
    public static Color fogColor { get; set; }

    /// <summary>Linear fog: distance where fog begins.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Linear fog: distance where only fog colour is left.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>Exponential fogs: thickness per unit.</summary>
    public static float fogDensity { get; set; }

    public static AmbientMode ambientMode { get; set; }
    public static Color ambientSkyColor { get; set; }
    public static Color ambientGroundColor { get; set; }
    public static float ambientIntensity { get; set; }

    /// <summary>The flat ambient colour; the same setting as <see cref="ambientSkyColor"/>.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    /// <summary>The light the host shades with; when unset, the first enabled directional light.</summary>
    public static Light? sun { get; set; }

    /// <summary>The sun if set and enabled on an active object, else the first such directional light, else none.</summary>
    public static Light? activeSun
    {
        get
        {
            if (sun.Alive() && sun.isActiveAndEnabled) return sun;
            foreach (Light l in Light.activeLights)
                if (l.type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>
    /// The share of a surface's own colour left after fog at <paramref name="distance"/> units along the view axis
    /// (1: no fog, 0: all fog colour). Linear: (end − d) / (end − start); exponential: e^(−density·d);
    /// squared: e^(−(density·d)²); always 1 when fog is off.
    /// </summary>
    public static float FogFactor(float distance)
    {
        if (!fog) return 1f;
        float d = MathF.Max(0f, distance);
        return fogMode switch
        {
            FogMode.Linear => fogEndDistance <= fogStartDistance
                ? (d < fogEndDistance ? 1f : 0f)
                : Mathf.Clamp01((fogEndDistance - d) / (fogEndDistance - fogStartDistance)),
            FogMode.Exponential => MathF.Exp(-fogDensity * d),
            _ => MathF.Exp(-(fogDensity * d) * (fogDensity * d)),
        };
    }

    /// <summary>A surface colour seen through the fog (alpha kept).</summary>
    public static Color ApplyFog(Color surface, float distance)
    {
        float f = FogFactor(distance);
        Color mixed = Color.Lerp(fogColor, surface, f);
        return mixed.WithAlpha(surface.a);
    }

    /// <summary>Ambient light reaching a surface with world normal <paramref name="normal"/>.</summary>
    public static Color AmbientAt(Vector3 normal)
    {
        Color c = ambientMode == AmbientMode.Flat
            ? ambientSkyColor
            : Color.Lerp(ambientGroundColor, ambientSkyColor, Mathf.Clamp01(normal.normalized.Y * 0.5f + 0.5f));
        return (c * ambientIntensity).WithAlpha(1f);
    }

    internal static void Reset()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientMode = AmbientMode.Hemisphere;
        ambientSkyColor = new Color(0.58f, 0.62f, 0.68f, 1f);
        ambientGroundColor = new Color(0.36f, 0.34f, 0.33f, 1f);
        ambientIntensity = 1f;
        sun = null;
    }
}
