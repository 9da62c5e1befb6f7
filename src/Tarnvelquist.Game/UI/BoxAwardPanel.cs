using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The key chest. For now it only announces the chest and closes again; the boxes, the keys they take and the
/// gold they pay come with the reward screens.
/// </summary>
public class BoxAwardPanel : UIItemBase
{
    /// <summary>Shows how many boxes the chest holds.</summary>
    public Text? infoLab;

    /// <summary>The close controls.</summary>
    public GameObject? CloseBtnsObj;

    private bool _isNextLevel;
    private int _boxNum;

    /// <summary>Opens the chest; closing it loads the next level when <paramref name="isNextLevel"/>.</summary>
    public void Show(int[] boxList, bool isNextLevel)
    {
        Show();
        _isNextLevel = isNextLevel;
        _boxNum = boxList.Length;
        if (infoLab is not null) infoLab.text = CachedText.Number(_boxNum) + " boxes to open with your keys";
        CloseBtnsObj?.SetActive(true);
    }

    /// <summary>The close controls: once the chest is closed, the next level loads when it came after a level.</summary>
    public override void OnOff()
    {
        base.OnOff();
        if (!gameObject.activeSelf && _isNextLevel) EventUtil.SendMessage(GameEventType.InitLevel);
        TDManager.AdVideoEvent("宝箱钥匙", false);
    }
}
