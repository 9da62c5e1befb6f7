namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// Every kind of level item, one row each: the map legend, the level builder, level assembly, the effect templates
/// and the items themselves read a kind from here. A new map item is a new <see cref="ItemType"/>, its row, and its
/// case in <see cref="ItemObj"/>. The order of the rows is the order the builder makes the groups in and level
/// assembly thins the special groups in.
/// </summary>
public static class ItemCatalogue
{
    /// <summary>How long the sparkle of a pick-up or a rescue lasts.</summary>
    public const float PickUpSparkleSeconds = 3f;

    /// <summary>How long the burst of a power-up taken lasts.</summary>
    public const float PowerUpBurstSeconds = 2f;

    /// <summary>The halo the player wears while walking through walls.</summary>
    public const string ThroughHalo = "ThroughHalo";

    private static readonly ItemEffect Sparkle = new(EffectType.GoldStar2, BurstEffects.GoldStar2, PickUpSparkleSeconds);
    private static readonly ItemEffect BrickRoll = new(EffectType.GoldBrickRoll, BurstEffects.GoldBrickRoll, PickUpSparkleSeconds);

    public static readonly IReadOnlyList<ItemKind> All =
    [
        // an item of no kind does nothing but is taken like a pick-up
        new(ItemType.None, "Item") { PickUp = true },
        new(ItemType.Gold, "Gold") { Symbols = "$", Group = "GoldObjs", Template = ItemTemplates.Gold, PickUp = true, Taken = Sparkle },
        new(ItemType.GoldBrick, "GoldBrick")
        {
            Symbols = "=", Group = "GoldBrickObjs", Template = ItemTemplates.GoldBrick, PickUp = true, Taken = BrickRoll,
        },
        new(ItemType.Key, "Key") { Symbols = "k", Group = "KeyObjs", Template = ItemTemplates.Key, PickUp = true, Taken = Sparkle },
        // pads are drawn as pairs of digits and built in pairs
        new(ItemType.Teleport, "Teleport") { Symbols = "123456789", Group = "TeleportObjs", Special = true },
        new(ItemType.Accelerate, "Acc")
        {
            Symbols = "s", Group = "AccObjs", Template = ItemTemplates.Accelerate, PickUp = true, Special = true,
            Glow = new(EffectType.Acc, GlowEffects.Acc),
            Taken = new(EffectType.AccUseStar, BurstEffects.AccUseStar, PowerUpBurstSeconds),
            Extras = [EffectTemplate.Of(EffectType.AccTrailing, GlowEffects.AccTrailing)],
        },
        new(ItemType.Invisible, "Invisible")
        {
            Symbols = "i", Group = "InvisibleObjs", Template = ItemTemplates.Invisible, PickUp = true, Special = true,
            Taken = new(EffectType.InUseStar, BurstEffects.InUseStar, PowerUpBurstSeconds),
        },
        new(ItemType.Through, "Through")
        {
            Symbols = "t", Group = "ThroughObjs", Template = ItemTemplates.Through, PickUp = true, Special = true,
            Glow = new(EffectType.Through, GlowEffects.Through),
            Taken = new(EffectType.ThroughUseStar, BurstEffects.ThroughUseStar, PowerUpBurstSeconds),
            Extras = [new EffectTemplate(ThroughHalo, GlowEffects.ThroughHalo)],
        },
        new(ItemType.WaterSpot, "WaterSpot")
        {
            Symbols = "o", Group = "WaterObjs", Template = ItemTemplates.WaterSpot,
            Extras = [EffectTemplate.Of(EffectType.FootPrint, FootPrintTemplate.Build)],
        },
        // touching cells of water form one pool, built from its cells
        new(ItemType.WaterPool, "Pool") { Symbols = "~", Group = "PoolObjs" },
        // dropped over a caught character, never drawn on a map; the player opening one gets a brick's roll
        new(ItemType.Cage, "Cage") { Taken = BrickRoll, Extras = [EffectTemplate.Of(EffectType.Cage, CageTemplate.Build)] },
    ];

    private static readonly Dictionary<ItemType, ItemKind> _byType = All.ToDictionary(k => k.Type);

    private static readonly Dictionary<char, ItemKind> _bySymbol =
        All.SelectMany(k => k.Symbols.Select(s => (Symbol: s, Kind: k))).ToDictionary(p => p.Symbol, p => p.Kind);

    /// <summary>The row of a kind; a number no row has (read from a damaged record, say) is an item of no kind.</summary>
    public static ItemKind Of(ItemType type) => _byType.GetValueOrDefault(type) ?? _byType[ItemType.None];

    /// <summary>The kind a map character draws, or none.</summary>
    public static ItemKind? OfSymbol(char symbol) => _bySymbol.GetValueOrDefault(symbol);

    /// <summary>Every effect template the kinds bring, each once.</summary>
    public static IEnumerable<EffectTemplate> Effects => All.SelectMany(k => k.Effects).DistinctBy(e => e.Name);
}
