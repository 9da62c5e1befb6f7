namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// An effect an item shows: its kind, the builder of its template, and how long it stays once made
/// (<see cref="Lasting"/>: until it goes with the item it is attached to).
/// </summary>
public sealed record ItemEffect(EffectType Type, Func<GameObject> Build, float Seconds = ItemEffect.Lasting)
{
    public const float Lasting = -1f;

    public EffectTemplate Template => EffectTemplate.Of(Type, Build);
}
