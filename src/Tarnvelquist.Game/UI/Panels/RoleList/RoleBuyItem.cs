using System.Globalization;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.RoleList;

/// <summary>
/// One skin of the shop: its picture, its price with a buy control (a free skin says "Free", with no lock) or, once
/// owned, the bought look; tapping an owned skin wears it. The worn skin's card is highlighted and its control reads
/// "Wearing" on a pill of its own, and every card follows each skin change wherever it is made. A skin that costs
/// more than the gold held shakes its card and says how much is missing.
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

    /// <summary>The owned control's caption ("Owned", or "Wearing" on the worn skin) and the worn skin's pill.</summary>
    public Text? ownedLab;

    public Sprite? wornSprite;

    /// <summary>What shows a price in gold: the lock and the coin (a free skin has neither).</summary>
    public GameObject[] goldMarks = [];

    /// <summary>The note that shows for a moment how much gold is missing, and its caption.</summary>
    public GameObject? shortNote;

    public Text? shortLab;

    /// <summary>How long the missing-gold note stays.</summary>
    public const float ShortSeconds = 1.6f;

    private bool _worn;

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
            if (buyBtnImg is not null) buyBtnImg.sprite = _worn && wornSprite is not null ? wornSprite : bought;
            if (ownedLab is not null) ownedLab.text = _worn ? "Wearing" : "Owned";
            priceObj?.SetActive(false);
            if (buyBtn is not null) buyBtn.interactable = false;
        }
        else if (priceLab is not null && _peopleSkinConfig is not null)
        {
            bool free = _peopleSkinConfig.Price <= 0;
            priceLab.text = free ? "Free" : _peopleSkinConfig.Price.ToString(CultureInfo.InvariantCulture);
            foreach (GameObject mark in goldMarks) mark.SetActive(!free);
        }
    }

    public void UpdateBG(bool isSelect)
    {
        if (bgImg is not null) bgImg.sprite = isSelect ? selectedSprite : originalSprite;
        if (_worn == isSelect) return;
        _worn = isSelect;
        if (isBought) UpdateBuyState();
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
        if (data.PlayerData.gold < _peopleSkinConfig.Price)
        {
            SayShort(_peopleSkinConfig.Price - data.PlayerData.gold);
            return;
        }
        data.UpdateGoldNum(-_peopleSkinConfig.Price);
        data.AddSkin(_peopleSkinConfig.Id);
        if (buyBtn is not null) buyBtn.interactable = false;
        isBought = true;
        UpdateBuyState();
    }

    /// <summary>Too little gold: the card shakes and says for a moment how much more it takes.</summary>
    private void SayShort(int missing)
    {
        transform.DOPunchPosition(new Vector3(12f, 0f, 0f), 0.4f, 10, 0.5f);
        if (shortLab is not null) shortLab.text = "Need " + missing.ToString(CultureInfo.InvariantCulture) + " more";
        shortNote?.SetActive(true);
        CancelInvoke(nameof(HideShort));
        Invoke(nameof(HideShort), ShortSeconds);
    }

    public void HideShort() => shortNote?.SetActive(false);
}
