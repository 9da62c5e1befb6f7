namespace Tarnvelquist.Game.Shared;

/// <summary>Easing of the rolling number widget. The numbers are stored and reported; never renumber them.</summary>
public enum ChangeType
{
    /// <summary>Constant speed.</summary>
    Linear = 0,
    /// <summary>Slow start.</summary>
    Easein = 1,
    /// <summary>Slow end.</summary>
    Easeout = 2,
}
