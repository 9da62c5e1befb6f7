namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Two teleport pads drawn with the same digit; <see cref="First"/> comes first in reading order.</summary>
public sealed record TeleportPair(int Digit, GridPoint First, GridPoint Second);
