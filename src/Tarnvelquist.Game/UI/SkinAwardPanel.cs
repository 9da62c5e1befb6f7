namespace Tarnvelquist.Game.UI;

/// <summary>Offers a skin as a prize. For now it shows the offer and closes; the picture and the video grant come later.</summary>
public class SkinAwardPanel : UIItemBase
{
    private static SkinAwardPanel? _instance;

    /// <summary>The skin on offer.</summary>
    public int SkinId { get; private set; } = -1;

    public static SkinAwardPanel? Instance => SingleInstance.Find(ref _instance);

    public void ShowAward(int skinId)
    {
        SkinId = skinId;
        Show();
    }
}
