using Tarnvelquist.Game.Kit;
using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>Registers the effect templates under "Prefabs/Effect/" by the names the effect factory uses.</summary>
public static class EffectTemplates
{
    /// <summary>Template name → builder, in the order of the effect kinds.</summary>
    public static readonly IReadOnlyList<(string Name, Func<GameObject> Build)> All =
    [
        ("GoldStar2", BurstEffects.GoldStar2),
        ("GoldBrickRoll", BurstEffects.GoldBrickRoll),
        ("Acc", GlowEffects.Acc),
        ("AccUseStar", BurstEffects.AccUseStar),
        ("Victory", BurstEffects.Victory),
        ("Through", GlowEffects.Through),
        ("ThroughUseStar", BurstEffects.ThroughUseStar),
        ("AccTrailing", GlowEffects.AccTrailing),
        ("Cage", CageTemplate.Build),
        ("InUseStar", BurstEffects.InUseStar),
        ("FootPrint", FootPrintTemplate.Build),
        ("ThroughHalo", GlowEffects.ThroughHalo),
    ];

    public static void Register()
    {
        foreach ((string name, Func<GameObject> build) in All)
            Resources.Register(ContentPaths.EffectFolder + name, new Prefab(name, build));
    }
}
