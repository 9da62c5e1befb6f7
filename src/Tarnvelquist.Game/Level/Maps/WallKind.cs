namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Which wall layer a wall run belongs on.</summary>
public enum WallKind
{
    /// <summary>Inner wall: layer InWall (11), hit by the hiding-spot ray casts, passable with wall-through.</summary>
    Inner,
    /// <summary>Outer rim: layer OutWall (12), always blocks.</summary>
    Rim,
}
