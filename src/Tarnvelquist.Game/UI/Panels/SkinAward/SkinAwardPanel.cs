using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.SkinAward;

/// <summary>Offers one skin as a prize: it spins in, and a rewarded video grants the skin and puts it on.</summary>
public class SkinAwardPanel : UIItemBase
{
    private static SkinAwardPanel? _instance;

    /// <summary>Grows and turns in when the panel opens.</summary>
    public RectTransform? PanelRect;

    public Image? SkinImg;

    /// <summary>Shown when the skin has no picture of its own.</summary>
    public Sprite? defaultSkinSprite;

    private int _skinId = -1;

    public static SkinAwardPanel? Instance => SingleInstance.Find(ref _instance);

    /// <summary>The skin on offer.</summary>
    public int SkinId => _skinId;

    /// <summary>Offers the skin <paramref name="skinId"/> with its picture; a skin the table does not know is not offered.</summary>
    public void ShowAward(int skinId)
    {
        if (!PrefabsManager.Instance.PeopleSkinCfgs.TryGetValue(skinId, out PeopleSkinCfg? cfg))
        {
            Debug.LogError("皮肤奖励：皮肤不存在 " + skinId);
            return;
        }
        _skinId = skinId;
        if (SkinImg is not null) SkinImg.sprite = PrefabsManager.Instance.peopleAtlas?.GetSprite(cfg.Name) ?? defaultSkinSprite;
        Show();
    }

    /// <summary>Opening grows the offer from a tenth of its size while it turns five times; an open panel stays as it is.</summary>
    public override void Show()
    {
        if (gameObject.activeSelf) return;
        base.Show();
        if (PanelRect is null) return;
        PanelRect.DOKill();
        PanelRect.localScale = new Vector3(0.1f, 0.1f, 0.1f);
        PanelRect.localRotation = Quaternion.Identity;
        PanelRect.DOScale(Vector3.One, 1f);
        PanelRect.DOLocalRotate(new Vector3(0f, 1800f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
    }

    /// <summary>The video control: a rewarded video, then the skin.</summary>
    public void AdBtnEvent() => IronManager.Instance.OfferVideo(AdEvent);

    /// <summary>The video's reward: the skin is the player's and is put on at once.</summary>
    public void AdEvent()
    {
        Hide();
        DataManager.Instance.AddSkin(_skinId);
        DataManager.Instance.ChangeSkin(_skinId);
        TDManager.AdVideoEvent("皮肤奖励", false);
    }
}
