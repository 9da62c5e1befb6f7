using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.UI;

/// <summary>The win part of the result screen. For now it only shows; the gold breakdown and skin progress come later.</summary>
public class WinPanel : UIItemBase
{
    public void Show(LevelDataResultEntity levelDataResultEntity) => Show();
}
