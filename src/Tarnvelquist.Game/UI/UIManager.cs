namespace Tarnvelquist.Game.UI;

/// <summary>Switches the panels on the match events and keeps the on-screen counters up to date.</summary>
public class UIManager : Behaviour
{
}
