namespace Tarnvelquist.Game.Shared;

/// <summary>
/// The random sources of draws made at moments a match does not set: they leave the shared source, from which
/// everything that decides a match draws, as it was, so a match plays out the same from its seed and its inputs
/// whatever the network or the player did around it. Seeded with the shared source (<c>--seed</c>, the tests).
/// </summary>
public static class SideRandom
{
    /// <summary>The promotion: which downloaded splash picture shows, drawn when the downloads happen to land.</summary>
    public static readonly RandomSource Promotion = new("promotion");

    /// <summary>
    /// The rewards between matches: the key chest's boxes, the wheel's prize and the skin the progress bar works
    /// towards, drawn when the player opens them.
    /// </summary>
    public static readonly RandomSource Rewards = new("rewards");
}
