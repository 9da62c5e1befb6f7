namespace Tarnvelquist.Game.Shared;

/// <summary>Kinds of material in the catalogue. The numbers are stored and reported; never renumber them.</summary>
public enum MaterialType
{
    /// <summary>Skins.</summary>
    People = 0,
    /// <summary>Walls.</summary>
    Wall = 1,
    /// <summary>Floors.</summary>
    Floor = 2,
    /// <summary>Doors.</summary>
    Door = 3,
    /// <summary>No set; the catalogue refuses it.</summary>
    Boss = 4,
}
