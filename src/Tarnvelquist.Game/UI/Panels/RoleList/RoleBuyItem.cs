using System.Globalization;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.RoleList;

/// <summary>
/// One skin of the shop: its picture, its price with a buy control or, once owned, the bought look; tapping an owned
/// skin wears it. The worn skin's card is highlighted, and every card follows each skin change wherever it is made.
/// Hook order: when created it keeps its background's look; when enabled it also listens to <c>ChangeSkin</c>.
/// </summary>
public class RoleBuyItem : UIItemBase
{
    public Image? bgImg;
    public Image? buyBtnImg;
    public Image? roleImg;
    public Button? buyBtn;

    /// <summary>What shows the skin is for sale: the price tag (and whatever the card groups with it).</summary>
    public GameObject? priceObj;

    public Text? priceLab;

    /// <summary>The buy control's look once the skin is owned.</summary>
    public Sprite? bought;

    /// <summary>The background of the worn skin's card.</summary>
    public Sprite? selectedSprite;

    /// <summary>The background of the other cards: the background's look when the card is created.</summary>
    public Sprite? originalSprite;

    /// <summary>The part of the card coloured by the skin's quality, and the colours by quality (the last serves every higher one).</summary>
    public Image? qualityImg;

    public Color[] qualityColors = [];

    private PeopleSkinCfg? _peopleSkinConfig;

    /// <summary>The skin is owned.</summary>
    public bool isBought;

    /// <summary>The card's skin, once filled.</summary>
    public PeopleSkinCfg? PeopleSkinConfig => _peopleSkinConfig;

    protected override void Awake()
    {
        base.Awake();
        originalSprite = bgImg?.sprite;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventUtil.AddListener(GameEventType.ChangeSkin, ChangeSkin);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventUtil.RemoveListener(GameEventType.ChangeSkin, ChangeSkin);
    }

    public void Init(bool isBought, PeopleSkinCfg peopleSkinConfig, bool isSelect)
    {
        Show();
        this.isBought = isBought;
        _peopleSkinConfig = peopleSkinConfig;
        if (roleImg is not null)
        {
            roleImg.sprite = PrefabsManager.Instance.peopleAtlas?.GetSprite(peopleSkinConfig.Name);
            // no picture (no atlas yet, or a skin the atlas lacks): show nothing rather than a blank block
            roleImg.enabled = roleImg.sprite is not null;
        }
        if (qualityImg is not null && qualityColors.Length > 0)
            qualityImg.color = qualityColors[Math.Clamp(peopleSkinConfig.Quality, 0, qualityColors.Length - 1)];
        UpdateBuyState();
        UpdateBG(isSelect);
    }

    /// <summary>Owned: the bought look, no price, the buy control off. For sale: the price (the buy control stays as it was).</summary>
    public void UpdateBuyState()
    {
        if (isBought)
        {
            if (buyBtnImg is not null) buyBtnImg.sprite = bought;
            priceObj?.SetActive(false);
            if (buyBtn is not null) buyBtn.interactable = false;
        }
        else if (priceLab is not null && _peopleSkinConfig is not null)
        {
            priceLab.text = _peopleSkinConfig.Price.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateBG(bool isSelect)
    {
        if (bgImg is not null) bgImg.sprite = isSelect ? selectedSprite : originalSprite;
    }

    /// <summary>A skin was put on somewhere (the shop, an award): highlighted exactly when it is this card's.</summary>
    public void ChangeSkin(object? obj) => UpdateBG(obj is int skinId && _peopleSkinConfig is not null && skinId == _peopleSkinConfig.Id);

    /// <summary>Wears the skin when it is owned; a skin for sale ignores the tap.</summary>
    public void SelectBtn()
    {
        if (!isBought || _peopleSkinConfig is null) return;
        DataManager.Instance.ChangeSkin(_peopleSkinConfig.Id);
    }

    /// <summary>
    /// Buys the skin when the saved gold covers its price: the gold goes, the skin is added, the card shows it owned.
    /// Too little gold does nothing. An owned skin is never bought twice (it would cost its price again). Buying does
    /// not wear the skin: the player taps the card for that.
    /// </summary>
    public void BuyBtn()
    {
        if (_peopleSkinConfig is null || isBought) return;
        DataManager data = DataManager.Instance;
        if (data.PlayerData.gold < _peopleSkinConfig.Price) return;
        data.UpdateGoldNum(-_peopleSkinConfig.Price);
        data.AddSkin(_peopleSkinConfig.Id);
        if (buyBtn is not null) buyBtn.interactable = false;
        isBought = true;
        UpdateBuyState();
    }
}
