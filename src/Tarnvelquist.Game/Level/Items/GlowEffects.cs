/*
 * Builds the object trees of the effects that last, as opposed to the one-off bursts. The item
 * glows share one recipe and differ in name and colours, while the speed trail and the halo each
 * put together their own tree. Every call makes a new root with its particle systems as children.
 * The item catalogue holds these methods as builder delegates, so they take no arguments and leave
 * placing, attaching and ending the effect to whoever uses the template.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>The lasting effects: glows on the power-up items, the speed trail and the walk-through halo on the player.</summary>
public static class GlowEffects
{
    /// <summary>
    /// The colours are kept at full alpha; builders that want a see-through shade derive it with
    /// WithAlpha.
    /// </summary>
    private static readonly Color Speed = new(1f, 0.93f, 0.35f, 1f);
    private static readonly Color SpeedGreen = new(0.6f, 1f, 0.45f, 1f);
    private static readonly Color Violet = new(0.72f, 0.5f, 1f, 1f);
    private static readonly Color Pink = new(1f, 0.7f, 1f, 1f);

    /// <summary>"Acc": sparks rising round the speed-up item.</summary>
    public static GameObject Acc() => ItemGlow("Acc", Speed, SpeedGreen);

    /// <summary>"Through": violet sparks rising round the walk-through item.</summary>
    public static GameObject Through() => ItemGlow("Through", Violet, Pink);

    /// <summary>"AccTrailing": puffs and sparks streaming behind the sped-up player.</summary>
    public static GameObject AccTrailing()
    {
        var root = new GameObject("AccTrailing");
        // World space leaves each puff where it was emitted, so the moving player draws it out
        // into a trail.
        ParticleKit.Add(root.transform, "Trail", new Vector3(0f, 0.6f, 0f), EffectMaterials.Puff)
            .Stream(28f).World().Shape(ParticleSystemShapeType.Sphere, 0.4f)
            .Life(0.3f, 0.5f).Speed(0.2f, 0.6f).Size(0.5f, 0.8f)
            .Colors(Speed.WithAlpha(0.7f), Color.white.WithAlpha(0.6f)).Grow(1f, 0.2f).Fade(0.1f).Max(40);
        ParticleKit.Add(root.transform, "Sparks", new Vector3(0f, 1.2f, 0f), EffectMaterials.Twinkle)
            .Stream(10f).World().Shape(ParticleSystemShapeType.Sphere, 0.7f)
            .Life(0.3f, 0.6f).Speed(0.3f, 1f).Size(0.2f, 0.4f).Spin().Colors(Color.white, Speed).FadeInOut().Max(16);
        return root;
    }

    /// <summary>"ThroughHalo": a turning violet ring on the floor round the player and sparks circling up.</summary>
    public static GameObject ThroughHalo()
    {
        var root = new GameObject("ThroughHalo");
        // The mesh is cached by the name "Halo" alone, with the colour baked into its vertices, so
        // another colour needs another name.
        GameObject ring = MeshPiece.Add(root.transform, "Ring", new Vector3(0f, 0.08f, 0f), ItemMeshes.Decal("Halo", Violet.WithAlpha(0.85f)), EffectMaterials.Ring);
        // The decal's half size is 1, so this makes the ring 3 units across.
        ring.transform.localScale = new Vector3(1.5f, 1f, 1.5f);
        var turn = ring.AddComponent<ItemFloat>();
        // Around the rest height of 0.08 the ring bobs between 0.04 and 0.12; ItemFloat's default
        // of 0.12 would dip it to -0.04, below the root.
        turn.amplitude = 0.04f;
        // One full turn takes four seconds.
        turn.spinSpeed = 90f;
        ParticleKit.Add(root.transform, "Sparks", new Vector3(0f, 0.2f, 0f), EffectMaterials.Twinkle)
            .Stream(12f).Shape(ParticleSystemShapeType.Cone, 1.2f, 0f, new Vector3(-90f, 0f, 0f))
            .Life(0.8f, 1.3f).Speed(1f, 2f).Size(0.2f, 0.4f).Spin().Colors(Violet, Pink).FadeInOut().Max(20);
        return root;
    }

    private static GameObject ItemGlow(string name, Color a, Color b)
    {
        var root = new GameObject(name);
        ParticleKit.Add(root.transform, "Sparks", new Vector3(0f, 0.2f, 0f), EffectMaterials.Twinkle)
            .Stream(7f).Shape(ParticleSystemShapeType.Cone, 0.8f, 0f, new Vector3(-90f, 0f, 0f))
            .Life(1f, 1.6f).Speed(0.8f, 1.5f).Size(0.18f, 0.35f).Spin().Colors(a, b).FadeInOut().Max(16);
        // Zero speed keeps this glow at the height where the item floats, while the sparks climb
        // past it.
        ParticleKit.Add(root.transform, "Halo", new Vector3(0f, ItemTemplates.FloatHeight, 0f), EffectMaterials.Puff)
            .Stream(2f).Life(1.2f, 1.2f).Speed(0f, 0f).Size(1.4f, 1.6f).Colors(a.WithAlpha(0.35f)).Grow(0.8f, 1.2f).FadeInOut().Max(4);
        return root;
    }
}
