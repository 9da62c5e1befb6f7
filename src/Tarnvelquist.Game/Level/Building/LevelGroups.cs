namespace Tarnvelquist.Game.Level.Building;

/// <summary>Names of the level root's children that the level code looks up.</summary>
public static class LevelGroups
{
    public const string ScanPoints = "ScanPoints";
    public const string People = "PeopleObjs";
    public const string Player = "Player";
    public const string Doors = "DoorObjs";
    public const string Gold = "GoldObjs";
    public const string GoldBricks = "GoldBrickObjs";
    public const string Keys = "KeyObjs";
    public const string Teleports = "TeleportObjs";
    public const string Accelerate = "AccObjs";
    public const string Invisible = "InvisibleObjs";
    public const string Through = "ThroughObjs";

    /// <summary>Puddles that give wet footprints (never thinned by the level table).</summary>
    public const string WaterSpots = "WaterObjs";

    /// <summary>Pools characters swim through.</summary>
    public const string Pools = "PoolObjs";

    public const string Walls = "WallObjs";
    public const string Floors = "FloorObjs";
    public const string Graph = "A*";

    /// <summary>Prefix of the AI slots' names ("Slot1", "Slot2" …, by child index); the level renames them when it sets up.</summary>
    public const string SlotPrefix = "Slot";
}
