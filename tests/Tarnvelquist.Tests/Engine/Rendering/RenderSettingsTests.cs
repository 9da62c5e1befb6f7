/*
 * Checks the fog, ambient light and sun selection held in the static RenderSettings. Each test
 * writes the settings it needs and then asks for the computed result, and one of them also
 * confirms that an engine reset restores the defaults.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Rendering;

public sealed class RenderSettingsTests : EngineTest
{
    [Theory]
    [InlineData(FogMode.Linear, 5f, 1f)]
    [InlineData(FogMode.Linear, 10f, 1f)]
    [InlineData(FogMode.Linear, 40f, 0.5f)]
    [InlineData(FogMode.Linear, 90f, 0f)]
    [InlineData(FogMode.Exponential, 50f, 0.60653f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.36788f)]
    public void Fog_thickens_with_distance(FogMode mode, float distance, float kept)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogStartDistance = 10f;
        // Linear fog keeps (end - distance) / (end - start), clamped to 0..1. At 40 that is (70 -
        // 40) / 60 = 0.5; 5 clamps to 1 and 90 to 0.
        RenderSettings.fogEndDistance = 70f;
        // Used by the exponential modes only: e^-(0.01 * 50) = 0.60653, and squared, e^-(0.01 *
        // 100)^2 = 0.36788.
        RenderSettings.fogDensity = 0.01f;
        Assert.Equal(kept, RenderSettings.FogFactor(distance), 4);
    }

    [Fact]
    public void Fog_mixes_into_its_colour_and_everything_resets()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.white;
        RenderSettings.fogEndDistance = 100f;
        // Halfway to the end distance, black and white mix to 0.5, while the alpha of 0.3 is
        // passed through unfogged.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), RenderSettings.ApplyFog(Color.black.WithAlpha(0.3f), 50f));

        EngineRuntime.Reset();
        Assert.False(RenderSettings.fog);
        // With fog switched off the factor is 1 even far beyond the end distance.
        Assert.Equal(1f, RenderSettings.FogFactor(1000f));
        Assert.Equal(300f, RenderSettings.fogEndDistance);
    }

    [Fact]
    public void Hemisphere_ambient_blends_ground_into_sky()
    {
        RenderSettings.ambientSkyColor = Color.white;
        RenderSettings.ambientGroundColor = Color.black;
        Assert.Equal(Color.white, RenderSettings.AmbientAt(Vector3.UnitY));
        Assert.Equal(Color.black, RenderSettings.AmbientAt(-Vector3.UnitY));
        // A sideways normal lies midway between the two colours.
        Assert.Equal(0.5f, RenderSettings.AmbientAt(Vector3.UnitX).r, 4);
        RenderSettings.ambientMode = AmbientMode.Flat;
        // Flat mode ignores the normal, so even a downward one gets the sky colour.
        Assert.Equal(Color.white, RenderSettings.AmbientAt(-Vector3.UnitY));
    }

    [Fact]
    public void The_sun_is_the_first_enabled_directional_light_unless_one_is_chosen()
    {
        Assert.Null(RenderSettings.activeSun);
        var a = new GameObject("a").AddComponent<Light>();
        var b = new GameObject("b").AddComponent<Light>();
        Assert.Same(a, RenderSettings.activeSun);
        RenderSettings.sun = b;
        Assert.Same(b, RenderSettings.activeSun);
        // A chosen sun counts only while it is enabled; after this the search falls back to the
        // first enabled light.
        b.enabled = false;
        Assert.Same(a, RenderSettings.activeSun);
        // A pitch of 90 degrees turns the light's forward axis straight down.
        a.transform.eulerAngles = new Vector3(90, 0, 0);
        Assert.True(Vector3.Distance(-Vector3.UnitY, a.direction) < 1e-5f);
    }
}
