using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Game.Level;

/// <summary>A trigger volume of a level: coin, gold brick, key, teleport, water, power-up or cage.</summary>
public class ItemObj : Behaviour
{
    /// <summary>Kind of item; a setting of the template.</summary>
    public ItemType ItemType;

    /// <summary>A teleport's partner; replaced at first activation when another item shares the parent.</summary>
    public ItemObj? teleportPoint;
}
