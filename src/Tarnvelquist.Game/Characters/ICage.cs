namespace Tarnvelquist.Game.Characters;

/// <summary>The cage dropped over a caught character: it is told whom it holds.</summary>
public interface ICage
{
    void SetLockPeople(RoleController roleController);
}
