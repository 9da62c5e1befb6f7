namespace Tarnvelquist.Game.Shared;

/// <summary>Physics and drawing layers used by the game. The numbers are stored and reported; never renumber them.</summary>
public enum Layer
{
    /// <summary>The player's character.</summary>
    Player = 8,
    /// <summary>AI characters.</summary>
    AI = 9,
    /// <summary>Doors.</summary>
    Door = 10,
    /// <summary>Inner walls; the only layer hit by wall-seeking rays.</summary>
    InWall = 11,
    /// <summary>Outer walls.</summary>
    OutWall = 12,
    /// <summary>AI hiders hidden from a seeking player's camera.</summary>
    Hide = 13,
    /// <summary>Floors.</summary>
    Floor = 17,
}
