namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// One kind of level item as every part of the game that handles it knows it: the characters a level map draws it
/// with, the level's group that holds it, the template of one item, whether the player takes it, and the effects it
/// shows. What walking into it does is its kind's case in <see cref="ItemObj"/>. The rows are
/// <see cref="ItemCatalogue.All"/>.
/// </summary>
/// <param name="Type">The kind's number, stored in the player record and reported.</param>
/// <param name="Name">The name of the items a level builds, followed by their index ("Acc0", "Acc1" …).</param>
public sealed record ItemKind(ItemType Type, string Name)
{
    /// <summary>The map characters that draw an item of the kind; none for kinds no map draws.</summary>
    public string Symbols { get; init; } = "";

    /// <summary>
    /// The level root's child that holds the kind's items, by the name the level code looks up; none for kinds no
    /// level holds.
    /// </summary>
    public string? Group { get; init; }

    /// <summary>
    /// Builds one item of the kind for one map cell, under the name given; none for kinds built otherwise (teleports
    /// in pairs, pools from their cells).
    /// </summary>
    public Func<string, GameObject>? Template { get; init; }

    /// <summary>
    /// The player takes it: walking in notes the kind among the level's used items and removes the item. Every
    /// other kind stays.
    /// </summary>
    public bool PickUp { get; init; }

    /// <summary>One of the special items: a level offers at most one of them, when the special item schedule says so.</summary>
    public bool Special { get; init; }

    /// <summary>The lasting effect on a kept item, made as its child when the level sets it up.</summary>
    public ItemEffect? Glow { get; init; }

    /// <summary>The burst where an item of the kind is taken (a cage: opened by the player).</summary>
    public ItemEffect? Taken { get; init; }

    /// <summary>
    /// Further effect templates that belong to the kind (what the player wears after taking it, a trail it leaves).
    /// </summary>
    public IReadOnlyList<EffectTemplate> Extras { get; init; } = [];

    /// <summary>Every effect template the kind brings: its glow, its burst and the extras.</summary>
    public IEnumerable<EffectTemplate> Effects =>
        new[] { Glow?.Template, Taken?.Template }.OfType<EffectTemplate>().Concat(Extras);
}
