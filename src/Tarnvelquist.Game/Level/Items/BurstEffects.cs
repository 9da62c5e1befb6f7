using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>The one-shot effects: sparkles of a pick-up, the gold brick's roll, the bursts of used power-ups, victory confetti.</summary>
public static class BurstEffects
{
    private static readonly Color Gold = new(1f, 0.84f, 0.25f, 1f);
    private static readonly Color PaleGold = new(1f, 0.96f, 0.7f, 1f);

    /// <summary>"GoldStar2": golden stars and twinkles popping out of a coin or key.</summary>
    public static GameObject GoldStar2()
    {
        var root = new GameObject("GoldStar2");
        Pop(root.transform, "Stars", EffectMaterials.Star, 12, Gold, PaleGold, 0.35f, 0.6f, ItemTemplates.FloatHeight);
        Pop(root.transform, "Twinkles", EffectMaterials.Twinkle, 8, Color.white, PaleGold, 0.25f, 0.5f, ItemTemplates.FloatHeight);
        return root;
    }

    /// <summary>"GoldBrickRoll": a gold brick tumbling up and away in a shower of sparkles.</summary>
    public static GameObject GoldBrickRoll()
    {
        var root = new GameObject("GoldBrickRoll");
        MeshPiece.Add(root.transform, "Brick", new Vector3(0f, ItemTemplates.FloatHeight, 0f), ItemMeshes.Brick, ContentMaterials.Item("GoldBrick"))
            .AddComponent<TumbleUp>();
        Pop(root.transform, "Stars", EffectMaterials.Star, 16, Gold, PaleGold, 0.35f, 0.7f, ItemTemplates.FloatHeight);
        return root;
    }

    /// <summary>"AccUseStar": a burst of yellow stars when the speed-up is taken.</summary>
    public static GameObject AccUseStar() =>
        Burst("AccUseStar", new Color(1f, 0.95f, 0.3f, 1f), new Color(0.65f, 1f, 0.4f, 1f));

    /// <summary>"ThroughUseStar": a burst of violet stars when walk-through-walls is taken.</summary>
    public static GameObject ThroughUseStar() =>
        Burst("ThroughUseStar", new Color(0.75f, 0.5f, 1f, 1f), new Color(1f, 0.7f, 1f, 1f));

    /// <summary>"InUseStar": a burst of pale blue stars when invisibility is taken.</summary>
    public static GameObject InUseStar() =>
        Burst("InUseStar", new Color(0.65f, 0.92f, 1f, 1f), Color.white);

    /// <summary>"Victory": confetti fired up and raining down in three colour pairs for a few seconds.</summary>
    public static GameObject Victory()
    {
        var root = new GameObject("Victory");
        (Color A, Color B)[] pairs =
        [
            (new Color(1f, 0.45f, 0.6f, 1f), new Color(1f, 0.85f, 0.3f, 1f)),
            (new Color(0.4f, 0.9f, 0.7f, 1f), new Color(0.45f, 0.75f, 1f, 1f)),
            (new Color(0.7f, 0.55f, 1f, 1f), new Color(1f, 0.6f, 0.35f, 1f)),
        ];
        for (int i = 0; i < pairs.Length; i++)
        {
            ParticleKit.Add(root.transform, "Confetti" + i, new Vector3(0f, 0.5f, 0f), EffectMaterials.Confetti)
                .Burst(40, 4f).World().Upwards(1.5f, 30f)
                .Life(2.6f, 3.8f).Speed(9f, 16f).Size(0.35f, 0.6f).Spin().Gravity(0.45f)
                .Colors(pairs[i].A, pairs[i].B).Fade(0.75f).Max(60);
        }
        ParticleKit.Add(root.transform, "Sparkles", new Vector3(0f, 2f, 0f), EffectMaterials.Twinkle)
            .Burst(24, 2f).World().Shape(ParticleSystemShapeType.Sphere, 1.2f)
            .Life(0.6f, 1.2f).Speed(3f, 7f).Size(0.4f, 0.8f).Spin().Colors(Color.white, PaleGold).Fade(0.3f).Max(30);
        return root;
    }

    private static GameObject Burst(string name, Color a, Color b)
    {
        var root = new GameObject(name);
        Pop(root.transform, "Stars", EffectMaterials.Star, 18, a, b, 0.4f, 0.75f, 1.2f);
        ParticleKit.Add(root.transform, "Flash", new Vector3(0f, 1.2f, 0f), EffectMaterials.Ring)
            .Burst(1, 0.6f).Life(0.45f, 0.45f).Speed(0f, 0f).Size(1.2f, 1.2f).Colors(a.WithAlpha(0.8f)).Grow(0.4f, 2.4f).Fade(0f).Max(2);
        return root;
    }

    /// <summary>A burst of sprites flying out of a ball at <paramref name="height"/>, falling a little.</summary>
    private static void Pop(Transform parent, string name, Material material, int count, Color a, Color b, float minSize, float maxSize, float height) =>
        ParticleKit.Add(parent, name, new Vector3(0f, height, 0f), material)
            .Burst(count, 1.2f).World().Shape(ParticleSystemShapeType.Sphere, 0.35f)
            .Life(0.5f, 0.95f).Speed(2.5f, 5.5f).Size(minSize, maxSize).Spin().Gravity(0.5f)
            .Colors(a, b).Fade(0.4f).Max(count + 4);
}
