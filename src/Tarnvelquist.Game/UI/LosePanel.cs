namespace Tarnvelquist.Game.UI;

/// <summary>The lose part of the result screen. For now it only shows; the reasons and the continue offers come later.</summary>
public class LosePanel : UIItemBase
{
    public void Show(bool isSeeker) => Show();
}
