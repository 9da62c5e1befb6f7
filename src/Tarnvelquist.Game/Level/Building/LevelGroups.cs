namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// Names of the level root's children that the level code looks up, besides the item groups (each item kind's
/// <see cref="Items.ItemKind.Group"/>).
/// </summary>
public static class LevelGroups
{
    public const string ScanPoints = "ScanPoints";
    public const string People = "PeopleObjs";
    public const string Player = "Player";
    public const string Doors = "DoorObjs";
    public const string Walls = "WallObjs";
    public const string Floors = "FloorObjs";
    public const string Graph = "A*";

    /// <summary>Prefix of the AI slots' names ("Slot1", "Slot2" …, by child index); the level renames them when it sets up.</summary>
    public const string SlotPrefix = "Slot";
}
