namespace Tarnvelquist.Game.Characters;

/// <summary>The character the player steers.</summary>
public class PlayerContrller : RoleController
{
}
