namespace Tarnvelquist.Game.Shared;

/// <summary>Visual effects made by the catalogue. The numbers are stored and reported; never renumber them.</summary>
public enum EffectType
{
    /// <summary>Nothing is made for it.</summary>
    GoldStar = 0,
    /// <summary>Sparkle of a coin or key.</summary>
    GoldStar2 = 1,
    /// <summary>Tumbling gold brick.</summary>
    GoldBrickRoll = 2,
    /// <summary>Speed-up glow.</summary>
    Acc = 3,
    /// <summary>Burst when a speed-up is used.</summary>
    AccUseStar = 4,
    /// <summary>Victory ribbons.</summary>
    Victory = 5,
    /// <summary>Walk-through-walls glow.</summary>
    Through = 6,
    /// <summary>Burst when walk-through-walls is used.</summary>
    ThroughUseStar = 7,
    /// <summary>Speed trail behind the player.</summary>
    AccTrailing = 8,
    /// <summary>The cage over a caught hider.</summary>
    Cage = 9,
    /// <summary>Burst when invisibility is used.</summary>
    InUseStar = 10,
    /// <summary>A footprint trail; the only pooled effect.</summary>
    FootPrint = 11,
}
