/*
 * Holds compile-time queue numbers that rank floor, water, scan, items, people and walls from
 * first drawn to last.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Game.Shared;

/// <summary>Drawing order of the game's materials; lower numbers are drawn first.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The name the game's design gives, kept letter for letter")]
public static class GameRenderQueue
{
    public const int Default = 1900;
    public const int Floor = 1910;
    public const int Water = 1911;
    public const int Scan = 1920;
    public const int Item = 1921;
    public const int People = 2000;
    /// <summary>
    /// Ten above People (2010 against 2000), so walls are drawn after the characters.
    /// </summary>
    public const int Wall = 2010;
}
