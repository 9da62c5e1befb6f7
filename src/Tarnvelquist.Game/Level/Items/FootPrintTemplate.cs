using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// "FootPrint": the trail a character leaves after a water spot. The root carries the <see cref="FootPrint"/>
/// component, the print system (world space, flat prints that fade; its duration is the trail's fade tail), its
/// renderer (tinted per trail), a looping footstep sound, and a splash system child assigned to
/// <see cref="FootPrint.FootWater"/>.
/// </summary>
public static class FootPrintTemplate
{
    /// <summary>Seconds a print takes to fade, and so the tail of a trail after its last print.</summary>
    public const float FadeSeconds = 3f;

    public static GameObject Build()
    {
        var root = new GameObject("FootPrint");
        ParticleSystem prints = ParticleKit.Attach(root, EffectMaterials.FootPrint, ParticleSystemRenderMode.HorizontalBillboard)
            .World().Life(FadeSeconds, FadeSeconds).Size(0.62f, 0.62f).Speed(0f, 0f).Colors(Color.white).Fade(0.45f).Max(64);
        prints.main.loop = false;
        prints.main.duration = FadeSeconds;
        prints.main.playOnAwake = false;
        prints.emission.enabled = false;
        prints.shape.enabled = false;

        AudioSource steps = root.AddComponent<AudioSource>();
        steps.clip = GameSounds.Footstep;
        steps.loop = true;
        steps.playOnAwake = false;
        steps.volume = 0.5f;

        ParticleSystem splash = ParticleKit.Add(root.transform, "FootWater", new Vector3(0f, 0.1f, 0f), EffectMaterials.Puff)
            .Burst(8, 0.4f, playOnAwake: false).World().Upwards(0.3f, 40f)
            .Life(0.3f, 0.55f).Speed(1.5f, 3f).Size(0.12f, 0.22f).Gravity(1f)
            .Colors(new Color(0.85f, 0.95f, 1f, 0.9f), new Color(0.6f, 0.85f, 1f, 0.8f)).Fade(0.4f).Max(24);

        root.AddComponent<FootPrint>().FootWater = splash;
        return root;
    }
}
