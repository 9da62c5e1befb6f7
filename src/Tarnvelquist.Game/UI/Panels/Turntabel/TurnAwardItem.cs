using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Turntabel;

/// <summary>One slot of the reward wheel: a gold amount, a gold multiplier ("3X") or a skin picture.</summary>
public class TurnAwardItem : UIItemBase
{
    public GameObject? SkinImgObj;
    public Text? RateText;
    public Text? GoldText;

    /// <summary>The slot's coloured wedge of the wheel.</summary>
    public Image? wedgeImg;

    /// <summary>Shows what the prize is; an unknown kind of prize shows nothing.</summary>
    public void Init(TurnAwardCfg cfg)
    {
        SkinImgObj?.SetActive(false);
        RateText?.gameObject.SetActive(false);
        GoldText?.gameObject.SetActive(false);
        switch (cfg.Type)
        {
            case 2 when GoldText is not null:
                GoldText.gameObject.SetActive(true);
                GoldText.text = CachedText.Number(cfg.Value);
                break;
            case 1 when RateText is not null:
                RateText.gameObject.SetActive(true);
                RateText.text = CachedText.Number(cfg.Value) + "X";
                // a table without a size keeps the slot's own, rather than a label too small to see
                if (cfg.FontSize > 0) RateText.fontSize = RateText.resizeTextMaxSize = cfg.FontSize;
                break;
            case 0:
                SkinImgObj?.SetActive(true);
                break;
        }
    }

    public void SetColor(Color color)
    {
        if (wedgeImg is not null) wedgeImg.color = color;
    }
}
