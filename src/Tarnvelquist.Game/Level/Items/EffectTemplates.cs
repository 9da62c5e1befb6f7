namespace Tarnvelquist.Game.Level.Items;

/// <summary>The effect templates under "Prefabs/Effect/": those the item kinds bring, and the victory confetti of a won match.</summary>
public static class EffectTemplates
{
    public static readonly IReadOnlyList<EffectTemplate> All =
        [.. ItemCatalogue.Effects, EffectTemplate.Of(EffectType.Victory, BurstEffects.Victory)];

    public static void Register()
    {
        foreach (EffectTemplate effect in All) effect.Register();
    }
}
