namespace Tarnvelquist.Game.Characters;

/// <summary>A seeker's vision cone: it catches the free hiders it sees and draws the fan it sees through.</summary>
public class FieldOfView : Behaviour
{
    /// <summary>The character that owns the cone.</summary>
    protected RoleController? _roleController;

    public void Init(RoleController roleController) => _roleController = roleController;
}
