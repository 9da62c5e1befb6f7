namespace Tarnvelquist.Game.UI;

/// <summary>
/// The reward wheel. For now it only hides and brings back the top strip with itself; the slots and the spin come
/// with the reward screens.
/// </summary>
public class TurntabelPanel : UIItemBase
{
    /// <summary>While the wheel shows, the top strip, the key slots and the in-match panel are hidden.</summary>
    public override void Show()
    {
        base.Show();
        UIManager.Instance?.ShowOrHideTopPanle(false);
    }

    public override void Hide()
    {
        base.Hide();
        UIManager.Instance?.ShowOrHideTopPanle(true);
    }
}
