using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.BoxAward;

/// <summary>
/// The key chest: nine closed boxes, each opened with one key, holding gold or now and then a skin offer. More
/// keys can be had for a rewarded video. The close controls appear once the keys run out or every box is open.
/// </summary>
public class BoxAwardPanel : UIItemBase
{
    /// <summary>The boxes' container.</summary>
    public GridLayoutGroup? boxAwardGrid;

    /// <summary>More keys after a video.</summary>
    public GameObject? adBtnObj;

    /// <summary>The close controls.</summary>
    public GameObject? CloseBtnsObj;

    /// <summary>The keys the player still holds.</summary>
    public Text? keyNumLab;

    /// <summary>The more-keys control's label: the keys its video grants.</summary>
    public Text? adKeyLab;

    private bool _isNextLevel;
    private int _boxNum;

    /// <summary>The network whose video for more keys was asked for, until that video has left the screen.</summary>
    private HouseAdNetwork? _videoNetwork;

    private bool _awaitingVideo;

    /// <summary>Boxes still closed.</summary>
    public int BoxNum => _boxNum;

    /// <summary>Opens the chest with one box per entry; closing it loads the next level when <paramref name="isNextLevel"/>.</summary>
    public void Show(int[] boxList, bool isNextLevel)
    {
        Show();
        _isNextLevel = isNextLevel;
        _awaitingVideo = false;
        _boxNum = 0;
        Prefab? template = PrefabsManager.Instance.boxItemUIPfb;
        if (template is null) Debug.LogError("宝箱预制体缺失");
        if (boxAwardGrid is not null)
        {
            MarkTools.RemoveChild(boxAwardGrid.transform, false);
            for (int i = 0; template is not null && i < boxList.Length; i++)
            {
                GameObject box = Instantiate(template, boxAwardGrid.transform);
                box.GetComponent<BoxAwardItem>()?.Init(boxList[i], this);
                _boxNum++;
            }
        }
        CloseBtnsObj?.SetActive(false);
        if (boxAwardGrid is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(boxAwardGrid.rectTransform);
        ShowKeyNum();
        int adKey = DataManager.Instance.AdKey;
        if (adKeyLab is not null) adKeyLab.text = "+" + CachedText.Number(adKey) + (adKey == 1 ? " key" : " keys");
        // a chest with nothing to open, or opened without a key, must still let the player leave
        OfferCloseIfDone();
    }

    /// <summary>A box was opened with a key.</summary>
    public void KeyUseEvent()
    {
        _boxNum -= 1;
        ShowKeyNum();
        OfferCloseIfDone();
    }

    /// <summary>The more-keys control: the close controls wait while the video plays.</summary>
    public void AddKeyBtnEven()
    {
        CloseBtnsObj?.SetActive(false);
        _videoNetwork = IronManager.Instance.Network;
        _awaitingVideo = true;
        IronManager.Instance.OfferVideo(AddKeyEvent);
    }

    /// <summary>The video's reward: more keys; the offer is gone for the rest of the run.</summary>
    public void AddKeyEvent()
    {
        DataManager.Instance.UpdateKey(DataManager.Instance.AdKey);
        adBtnObj?.SetActive(false);
        ShowKeyNum();
        // keys after every box is open have nothing left to open
        OfferCloseIfDone();
    }

    /// <summary>The close controls: once the chest is closed, the next level loads when it came after a level.</summary>
    public override void OnOff()
    {
        base.OnOff();
        if (!gameObject.activeSelf && _isNextLevel) EventUtil.SendMessage(GameEventType.InitLevel);
        TDManager.AdVideoEvent("宝箱钥匙", false);
    }

    /// <summary>
    /// After the video for more keys has left the screen, whether it paid or not (or never played): the close
    /// controls come back unless there are keys and closed boxes left. Late in the frame, so a reward the network
    /// hands out as the video closes has been counted first.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_awaitingVideo) return;
        if (_videoNetwork.Alive() && _videoNetwork.IsVideoShowing) return;
        _awaitingVideo = false;
        OfferCloseIfDone();
    }

    /// <summary>The close controls appear when the keys have run out or no box is left closed.</summary>
    private void OfferCloseIfDone()
    {
        if (DataManager.Instance.PlayerData.key <= 0 || _boxNum <= 0) CloseBtnsObj?.SetActive(true);
    }

    private void ShowKeyNum()
    {
        if (keyNumLab is not null) keyNumLab.text = "x" + CachedText.Number(Math.Max(0, DataManager.Instance.PlayerData.key));
    }
}
