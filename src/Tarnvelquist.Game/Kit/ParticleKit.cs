using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Kit;

/// <summary>Compact set-up of particle effects for the templates: a child with a system and its renderer, then fluent settings.</summary>
public static class ParticleKit
{
    /// <summary>A new child <paramref name="name"/> of <paramref name="parent"/> at <paramref name="localPosition"/> with a particle system drawn with <paramref name="material"/>.</summary>
    public static ParticleSystem Add(Transform parent, string name, Vector3 localPosition, Material material,
        ParticleSystemRenderMode mode = ParticleSystemRenderMode.Billboard)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return Attach(go, material, mode);
    }

    /// <summary>A particle system and its renderer on <paramref name="go"/> itself.</summary>
    public static ParticleSystem Attach(GameObject go, Material material, ParticleSystemRenderMode mode = ParticleSystemRenderMode.Billboard)
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.renderMode = mode;
        renderer.sharedMaterial = material;
        ps.emission.rateOverTime = 0f;
        ps.main.startSpeed = 1f;
        return ps;
    }

    /// <summary>Plays once for <paramref name="duration"/> seconds, emitting <paramref name="count"/> at the start.</summary>
    public static ParticleSystem Burst(this ParticleSystem ps, int count, float duration = 1f, bool playOnAwake = true)
    {
        ps.main.loop = false;
        ps.main.duration = duration;
        ps.main.playOnAwake = playOnAwake;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, count));
        return ps;
    }

    /// <summary>Emits <paramref name="rate"/> per second for as long as it plays.</summary>
    public static ParticleSystem Stream(this ParticleSystem ps, float rate, float cycle = 1f, bool playOnAwake = true)
    {
        ps.main.loop = true;
        ps.main.duration = cycle;
        ps.main.playOnAwake = playOnAwake;
        ps.emission.rateOverTime = rate;
        return ps;
    }

    public static ParticleSystem Life(this ParticleSystem ps, float min, float max)
    {
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(min, max);
        return ps;
    }

    public static ParticleSystem Speed(this ParticleSystem ps, float min, float max)
    {
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(min, max);
        return ps;
    }

    public static ParticleSystem Size(this ParticleSystem ps, float min, float max)
    {
        ps.main.startSize = new ParticleSystem.MinMaxCurve(min, max);
        return ps;
    }

    /// <summary>Random start spin in degrees.</summary>
    public static ParticleSystem Spin(this ParticleSystem ps, float min = 0f, float max = 360f)
    {
        ps.main.startRotation = new ParticleSystem.MinMaxCurve(min, max);
        return ps;
    }

    public static ParticleSystem Colors(this ParticleSystem ps, Color a, Color b)
    {
        ps.main.startColor = new ParticleSystem.MinMaxGradient(a, b);
        return ps;
    }

    public static ParticleSystem Colors(this ParticleSystem ps, Color a) => ps.Colors(a, a);

    public static ParticleSystem Gravity(this ParticleSystem ps, float modifier)
    {
        ps.main.gravityModifier = modifier;
        return ps;
    }

    /// <summary>Particles stay where they were born when the emitter moves on.</summary>
    public static ParticleSystem World(this ParticleSystem ps)
    {
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        return ps;
    }

    /// <summary>Fades to transparent over each particle's life, holding full alpha until <paramref name="holdUntil"/>.</summary>
    public static ParticleSystem Fade(this ParticleSystem ps, float holdUntil = 0.3f)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (holdUntil, Color.white), (1f, Color.white.WithAlpha(0f)));
        return ps;
    }

    /// <summary>Fades in quickly, then out (glows and sparkles).</summary>
    public static ParticleSystem FadeInOut(this ParticleSystem ps)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white.WithAlpha(0f)), (0.2f, Color.white), (0.6f, Color.white),
            (1f, Color.white.WithAlpha(0f)));
        return ps;
    }

    /// <summary>Scales each particle from <paramref name="from"/> to <paramref name="to"/> times its start size over its life.</summary>
    public static ParticleSystem Grow(this ParticleSystem ps, float from, float to)
    {
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.SetKeys((0f, from), (1f, to));
        return ps;
    }

    /// <summary>The volume particles start in; <paramref name="rotation"/> turns it (a cone with (−90, 0, 0) fires upwards).</summary>
    public static ParticleSystem Shape(this ParticleSystem ps, ParticleSystemShapeType type, float radius, float angle = 25f, Vector3 rotation = default)
    {
        ps.shape.enabled = true;
        ps.shape.shapeType = type;
        ps.shape.radius = radius;
        ps.shape.angle = angle;
        ps.shape.rotation = rotation;
        return ps;
    }

    /// <summary>A cone that fires upwards.</summary>
    public static ParticleSystem Upwards(this ParticleSystem ps, float radius, float angle) =>
        ps.Shape(ParticleSystemShapeType.Cone, radius, angle, new Vector3(-90f, 0f, 0f));

    public static ParticleSystem Max(this ParticleSystem ps, int count)
    {
        ps.main.maxParticles = count;
        return ps;
    }
}
