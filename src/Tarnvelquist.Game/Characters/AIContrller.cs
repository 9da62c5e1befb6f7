namespace Tarnvelquist.Game.Characters;

/// <summary>A character the computer plays: hider, seeker or boss.</summary>
public class AIContrller : RoleController
{
}
