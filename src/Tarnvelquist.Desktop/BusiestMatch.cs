using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Desktop;

/// <summary>
/// The heaviest match the window has to draw (--busiest): the Warren, the shipped maze with the most walls and
/// computer slots, filled up to the eleven computer characters a maze may hold, three of them seeking, the player
/// hiding. The frame budget is measured on it.
/// </summary>
public static class BusiestMatch
{
    public const string Level = "Warren";
    public const int Seekers = 3;

    /// <summary>The name the filled-up map plays under.</summary>
    public static readonly string MapName = CrowdedLevel.NameOf(Level);

    /// <summary>Registers the filled-up map and the starter that begins the match once the level shows.</summary>
    public static void Register()
    {
        CrowdedLevel.Register(Level);
        var starter = new GameObject(nameof(BusiestMatchStarter));
        starter.AddComponent<BusiestMatchStarter>();
        EObject.DontDestroyOnLoad(starter);
    }
}
