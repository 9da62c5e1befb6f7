namespace Tarnvelquist.Game.UI;

/// <summary>The skin shop. For now it opens and closes; the skin entries and buying come with the shop screen.</summary>
public class RoleListPanel : UIItemBase
{
}
