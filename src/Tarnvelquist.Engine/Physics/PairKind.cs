namespace Tarnvelquist.Engine.Physics;

/// <summary>What two shapes whose bounds meet do to each other.</summary>
internal enum PairKind
{
    /// <summary>Nothing: same body, ignored layers, two walls, or a collider that detects nothing.</summary>
    None,

    /// <summary>They push each other and report contacts.</summary>
    Contact,

    /// <summary>At least one is a trigger: overlaps are reported, nothing is pushed.</summary>
    Trigger,
}
