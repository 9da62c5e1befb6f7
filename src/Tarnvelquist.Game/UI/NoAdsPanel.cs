using Tarnvelquist.Game.Services;

namespace Tarnvelquist.Game.UI;

/// <summary>What happens when the no-ads state is set: the banner and the promotion button go away.</summary>
public class NoAdsPanel : UIItemBase
{
    public void CloseAds()
    {
        IronManager.Instance.bannerVisible(false);
        UIManager.Instance?.UpdateGifState();
    }
}
