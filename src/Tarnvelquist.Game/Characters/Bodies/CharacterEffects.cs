using Tarnvelquist.Game.Kit;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>The particle children every character carries: dust when it sets off, splashes in water, smoke when caught.</summary>
public static class CharacterEffects
{
    /// <summary>"Dust": a few soft puffs kicked up round the feet (played when the character starts walking and every 2 s).</summary>
    public static ParticleSystem Dust(Transform character) =>
        ParticleKit.Add(character, "Dust", new Vector3(0f, 0.1f, -0.2f), EffectMaterials.Puff)
            .Burst(7, 0.5f, playOnAwake: false).World()
            .Shape(ParticleSystemShapeType.Circle, 0.45f)
            .Life(0.45f, 0.8f).Speed(0.8f, 1.8f).Size(0.45f, 0.8f).Spin().Gravity(-0.08f)
            .Colors(new Color(1f, 0.97f, 0.9f, 0.85f), new Color(0.93f, 0.9f, 0.86f, 0.7f))
            .Grow(0.6f, 1.5f).Fade(0.2f).Max(32);

    /// <summary>"WaterDust": droplets thrown up and a ring of spray (swimming strokes, wading).</summary>
    public static ParticleSystem WaterDust(Transform character) =>
        ParticleKit.Add(character, "WaterDust", new Vector3(0f, 0.7f, 0f), EffectMaterials.Puff)
            .Burst(14, 0.6f, playOnAwake: false).World()
            .Upwards(0.55f, 35f)
            .Life(0.4f, 0.75f).Speed(2.5f, 4.5f).Size(0.18f, 0.34f).Gravity(1.2f)
            .Colors(new Color(0.85f, 0.96f, 1f, 0.95f), new Color(0.55f, 0.85f, 1f, 0.85f))
            .Fade(0.5f).Max(48);

    /// <summary>"Smoke": a puffy burst round the body when the character is caught.</summary>
    public static ParticleSystem Smoke(Transform character) =>
        ParticleKit.Add(character, "Smoke", new Vector3(0f, 1.3f, 0f), EffectMaterials.Puff)
            .Burst(18, 1.2f, playOnAwake: false).World()
            .Shape(ParticleSystemShapeType.Sphere, 0.9f)
            .Life(0.7f, 1.2f).Speed(1f, 2.6f).Size(0.9f, 1.6f).Spin().Gravity(-0.12f)
            .Colors(new Color(1f, 1f, 1f, 0.95f), new Color(0.86f, 0.84f, 0.92f, 0.85f))
            .Grow(0.5f, 1.4f).Fade(0.35f).Max(40);
}
