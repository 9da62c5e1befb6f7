using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.SkinAward;

namespace Tarnvelquist.Game.UI.Panels.BoxAward;

/// <summary>One box of the key chest: opened with a key, it pays gold or offers a skin.</summary>
public class BoxAwardItem : UIItemBase
{
    public Image? itemImg;

    /// <summary>The gold amount, shown once opened.</summary>
    public Text? numLab;

    public Button? btn;

    /// <summary>The picture of an opened gold box.</summary>
    public Sprite? goldIcon;

    /// <summary>The picture of a skin box when the skin has no picture of its own.</summary>
    public Sprite? skinIcon;

    /// <summary>The key sign on a closed box, saying what opening it costs.</summary>
    public GameObject? costObj;

    /// <summary>The largest the opened box's picture grows (canvas units).</summary>
    public float maxImgSize = 110f;

    /// <summary>An index into <c>DataManager.KeyRewardList</c>, or −1 for the skin box.</summary>
    public int awardIndex;

    private BoxAwardPanel? _boxAwardPanel;

    /// <summary>The gold this box paid, once opened (0 for a skin).</summary>
    public int PaidGold { get; private set; }

    public bool IsOpen => btn is not null && !btn.interactable;

    public void Init(int index, BoxAwardPanel boxAwardPanel)
    {
        awardIndex = index;
        _boxAwardPanel = boxAwardPanel;
    }

    /// <summary>A box shows its closed look: no amount.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        numLab?.gameObject.SetActive(false);
    }

    /// <summary>The box's button: spends one key and opens the box.</summary>
    public void ButtonEvent()
    {
        DataManager data = DataManager.Instance;
        if (data.PlayerData.key <= 0) return;
        Sprite? picture;
        // a skin box once every good skin is owned pays what a skin prize pays then
        if (awardIndex < 0 && data.GetNoHaveGoodSkinId() >= 0)
            picture = PrefabsManager.Instance.GetNoHaveGoodSkinSprite(static skinId => SkinAwardPanel.Instance?.ShowAward(skinId)) ?? skinIcon;
        else
        {
            PaidGold = awardIndex < 0 ? DataManager.SkinPrizeGold : data.KeyRewardList[awardIndex];
            if (numLab is not null)
            {
                numLab.gameObject.SetActive(true);
                numLab.text = CachedText.Number(PaidGold);
            }
            data.UpdateGoldNum(PaidGold);
            picture = goldIcon;
        }
        if (itemImg is not null)
        {
            itemImg.sprite = picture;
            FitNativeSize(itemImg, maxImgSize);
        }
        costObj?.SetActive(false);
        data.UpdateKey(-1);
        if (btn is not null)
        {
            btn.interactable = false;
            // the hover swell of the press would otherwise stay on a button that no longer answers the pointer
            btn.transform.DOKill();
            btn.transform.localScale = Vector3.One;
        }
        transform.DOKill();
        transform.localScale = Vector3.One;
        transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.45f, 5, 0.6f);
        _boxAwardPanel?.KeyUseEvent();
    }

    /// <summary>The picture at its own size, shrunk to fit the box when it is larger.</summary>
    private static void FitNativeSize(Image image, float max)
    {
        image.SetNativeSize();
        RectTransform rect = image.rectTransform;
        Vector2 size = rect.sizeDelta;
        float scale = MathF.Min(1f, max / MathF.Max(1f, MathF.Max(size.X, size.Y)));
        rect.sizeDelta = size * scale;
    }
}
