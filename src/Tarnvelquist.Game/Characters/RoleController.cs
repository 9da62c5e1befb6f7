namespace Tarnvelquist.Game.Characters;

/// <summary>The base of every character, the player's and the computer's alike.</summary>
public class RoleController : Behaviour
{
}
