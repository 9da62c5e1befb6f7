using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Turntabel;

/// <summary>
/// The reward wheel after a reward level: it shows the gold collected in the level, spins to a slot drawn by the
/// slots' weights and grants a gold multiplier, a fixed amount of gold or a skin offer. One more spin can be had
/// for a rewarded video. While it shows, the top strip, the key slots and the in-match panel are hidden.
/// </summary>
public class TurntabelPanel : UIItemBase
{
    /// <summary>The wheel is laid out for ten slots of this many degrees.</summary>
    public const float SlotDegrees = 36f;

    public const float SpinSeconds = 3f;

    /// <summary>The extra spin after a video.</summary>
    public GameObject? AdBtn;

    /// <summary>The wheel disc; the slots are its children.</summary>
    public RectTransform? TurnImgTrans;

    /// <summary>The gold of this wheel visit.</summary>
    public CountingNumber? GoldNumNumber;

    public Prefab? TurnAwardItemPfb;

    /// <summary>The wheel's controls (extra spin, leave); hidden while it spins, so a spin is never cut short or doubled.</summary>
    public GameObject? BtnsObj;

    /// <summary>The pointer at the top, which flicks as the slot edges pass under it.</summary>
    public RectTransform? PointerTrans;

    /// <summary>Colours of the slots in turn around the wheel.</summary>
    public Color[] SlotColors = [Color.white];

    private bool _isInit;
    private int _totalWeight;
    private int _goldNum;
    private bool _isSpinning;
    private int _pointerSlot;
    private float _pointerKick;

    /// <summary>The gold shown on the wheel.</summary>
    public int GoldNum => _goldNum;

    /// <summary>Sum of the slots' weights, as laid out.</summary>
    public int TotalWeight => _totalWeight;

    public bool IsSpinning => _isSpinning;

    /// <summary>The slot the last spin chose.</summary>
    public int LastIndex { get; private set; } = -1;

    protected override void Start()
    {
        Init();
        // once, for the panel's life: the table turns skin prizes into gold when the last good skin is won
        EventUtil.AddListener(GameEventType.UpdateSkinCfg, InitEvent);
        GoldNumNumber?.ChangeTo(_goldNum);
    }

    /// <summary>Lays the slots out once (again after the table has changed): slot i at −36 × i degrees.</summary>
    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _totalWeight = 0;
        if (TurnAwardItemPfb is null || TurnImgTrans is null) return;
        MarkTools.RemoveChild(TurnImgTrans, true);
        List<TurnAwardCfg> awards = DataManager.Instance.TurnAwardCfgs;
        for (int i = 0; i < awards.Count; i++)
        {
            GameObject slot = Instantiate(TurnAwardItemPfb, TurnImgTrans);
            slot.transform.localPosition = Vector3.Zero;
            slot.transform.localRotation = Quaternion.Euler(0f, 0f, -SlotDegrees * i);
            if (slot.GetComponent<TurnAwardItem>() is { } item)
            {
                item.Init(awards[i]);
                item.SetColor(SlotColors.Length > 0 ? SlotColors[i % SlotColors.Length] : Color.white);
            }
            _totalWeight += awards[i].Weight;
        }
    }

    /// <summary>The table changed: the slots are laid out again the next time the wheel shows.</summary>
    public void InitEvent(object? obj) => _isInit = false;

    /// <summary>
    /// Shows the wheel; a wheel that was hidden starts this visit with no gold and the extra spin on offer, and
    /// grows in. In every case the top strip goes and the slots are laid out when they need it.
    /// </summary>
    public override void Show()
    {
        if (!gameObject.activeSelf)
        {
            base.Show();
            AdBtn?.SetActive(true);
            _goldNum = 0;
            GoldNumNumber?.ChangeTo(_goldNum);
            transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            transform.DOScale(Vector3.One, 1f);
        }
        UIManager.Instance?.ShowOrHideTopPanle(false);
        Init();
    }

    public override void Hide()
    {
        base.Hide();
        UIManager.Instance?.ShowOrHideTopPanle(true);
    }

    /// <summary>Shows the wheel with the gold of the level and spins it.</summary>
    public void ShowAndGetTurnAward(int goldNum)
    {
        Show();
        _goldNum = goldNum;
        GoldNumNumber?.ChangeTo(goldNum);
        if (TurnImgTrans is null) return;
        TurnImgTrans.DOKill();
        TurnImgTrans.localRotation = Quaternion.Identity;

        List<TurnAwardCfg> turnAwardCfgs = DataManager.Instance.TurnAwardCfgs;
        int itemIndex = ChooseSlot(turnAwardCfgs, SideRandom.Rewards.Range(1, _totalWeight + 1));
        LastIndex = itemIndex;
        _isSpinning = true;
        _pointerSlot = 0;
        BtnsObj?.SetActive(false);
        // the whole angle, full turns included, so slot i (at −36 × i) comes to rest under the pointer at 0
        TurnImgTrans.DOLocalRotate(new Vector3(0f, 0f, EndAngle(itemIndex, DataManager.Instance.AwardTurnTime)), SpinSeconds,
                RotateMode.FastBeyond360)
            .SetEase(Ease.OutCirc)
            // the game under a full-screen ad is paused: the wheel turns once the ad is closed, where the player sees it
            .OnStart(() => Debug.Log("Wheel turns"))
            .OnComplete(() => SpinEnded(turnAwardCfgs, itemIndex));
    }

    /// <summary>The first slot whose running sum of weights reaches <paramref name="r"/> (1 to the total); slot 0 when none does.</summary>
    public static int ChooseSlot(IReadOnlyList<TurnAwardCfg> awards, int r)
    {
        int sum = 0;
        for (int i = 0; i < awards.Count; i++)
        {
            sum += awards[i].Weight;
            if (sum >= r) return i;
        }
        return 0;
    }

    /// <summary>Where the disc stops for slot <paramref name="index"/> after <paramref name="turns"/> full turns, in degrees.</summary>
    public static float EndAngle(int index, float turns) => SlotDegrees * index - 360f * turns;

    private void SpinEnded(List<TurnAwardCfg> turnAwardCfgs, int itemIndex)
    {
        _isSpinning = false;
        BtnsObj?.SetActive(true);
        if (TurnImgTrans is not null && itemIndex < TurnImgTrans.childCount)
            TurnImgTrans.GetChild(itemIndex).DOPunchScale(new Vector3(0.12f, 0.12f, 0f), 0.5f, 4, 0.5f);
        // an award outside the table, or of a kind the wheel does not know, grants nothing
        if (itemIndex >= turnAwardCfgs.Count) return;
        TurnAwardCfg award = turnAwardCfgs[itemIndex];
        switch (award.Type)
        {
            case 0:
                GetSkin();
                break;
            case 1:
                GetRateGold(award.Value);
                break;
            case 2:
                GetGold(award.Value);
                break;
        }
    }

    /// <summary>
    /// Offers a good skin the player lacks. When none is left (the table is turned into gold prizes only on the
    /// next layout) the slot pays what a skin prize pays then, so the prize is never lost.
    /// </summary>
    public void GetSkin()
    {
        int skinId = DataManager.Instance.GetNoHaveGoodSkinId();
        if (skinId < 0)
        {
            GetGold(DataManager.SkinPrizeGold);
            return;
        }
        UIManager.Instance?.ShowSkinAward(skinId);
    }

    /// <summary>Multiplies the wheel's gold; the level's gold is already banked, so only the difference is added.</summary>
    public void GetRateGold(int rate)
    {
        DataManager.Instance.UpdateGoldNum(rate * _goldNum - _goldNum);
        _goldNum = rate * _goldNum;
        GoldNumNumber?.ChangeTo(_goldNum);
    }

    public void GetGold(int num)
    {
        _goldNum += num;
        DataManager.Instance.UpdateGoldNum(num);
        GoldNumNumber?.ChangeTo(_goldNum);
    }

    /// <summary>The extra-spin control: a rewarded video, then one more spin.</summary>
    public void SpinAdBtnEvent()
    {
        if (_isSpinning) return;
        IronManager.Instance.OfferVideo(SpinAdEvent);
    }

    /// <summary>One more spin from the current gold; the control goes, so a visit has one extra spin.</summary>
    public void SpinAdEvent()
    {
        AdBtn?.SetActive(false);
        ShowAndGetTurnAward(_goldNum);
        TDManager.AdVideoEvent("转盘购买", false);
    }

    /// <summary>The control that leaves the wheel: the top strip comes back and the next level follows.</summary>
    public void NextLevelBtn()
    {
        if (_isSpinning) return;
        Hide();
        UIManager.Instance?.NextLevel();
    }

    /// <summary>The pointer flicks back each time a slot edge passes it and springs upright again.</summary>
    protected override void Update()
    {
        if (PointerTrans is null || TurnImgTrans is null) return;
        if (_isSpinning)
        {
            // slot edges sit half a slot either side of a slot's middle
            float angle = TurnImgTrans.localEulerAngles.Z;
            int slot = (int)MathF.Floor(Mathf.Repeat(angle + SlotDegrees * 0.5f, 360f) / SlotDegrees);
            if (slot != _pointerSlot)
            {
                _pointerSlot = slot;
                _pointerKick = 1f;
                AudioManager.Instance.PlayBtn();
            }
        }
        _pointerKick = MathF.Max(0f, _pointerKick - Time.deltaTime * 8f);
        PointerTrans.localRotation = Quaternion.Euler(0f, 0f, 22f * _pointerKick);
    }
}
