using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI;

/// <summary>The screen before a normal level: the level number and the choice to hide or seek.</summary>
public class MainPanel : UIItemBase
{
    /// <summary>Shows the level number.</summary>
    public Text? levelText;

    public int LevelId { get; private set; }

    /// <summary>Shows the number of the level about to be played (0 for the reward level).</summary>
    public void SetLevelInfo(int levelID)
    {
        LevelId = levelID;
        if (levelText.Alive()) levelText.text = "第" + levelID + "关";
    }
}
